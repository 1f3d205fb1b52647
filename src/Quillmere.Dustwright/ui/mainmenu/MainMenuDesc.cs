using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.UI;

/// <summary>What the revert after a locked item's preview needs: the item's texts and where to put them back.</summary>
public class MainMenuDesc
{
    public GameObject[] itemModels = Array.Empty<GameObject>();
    public UpgradeType upgradeType;
    public string itemName = "";
    public string itemDesc = "";
    public Text? itemNameTXT;
    public Text? itemDescTXT;
}

using Quillmere.Engine.UI;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.UI;

/// <summary>An item button of the main menu's vacuum or character list: locked or unlocked, ticked when equipped.</summary>
public interface IMainMenuItemButton
{
    Button? ThisButton { get; }
    void LockIt();
    void UnlockIt();
    void SelectIt();
    void DeSelectIt();
    bool IsLocked();
    bool IsSelected();
    void SetDebugProfile(IUpgradibleProfile? profile);
}

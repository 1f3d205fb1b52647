using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// Tells the player, once for each new trouble, that progress is not being saved (a full disk, a
/// read-only or held save file, no room for a copy), or that a damaged save file was replaced by
/// what still read in it, and fades the card away after a while.
/// </summary>
public class SaveTroubleNotice : Behaviour
{
    public GameObject? card;
    public Text? message;
    public float showSeconds = 6f;

    object? shown;
    StoreRepair? repairTold;
    float hideAt;

    public override void Start() => card?.SetActive(false);

    public override void Update()
    {
        // A trouble goes first; a damaged file replaced is told once.
        var trouble = PlayerPrefs.Trouble;
        var repair = PlayerPrefs.Repair;
        object? news = (object?)trouble ?? (repair != repairTold ? repair : null);
        if (news != null && news != shown)
        {
            shown = news;
            if (trouble == null) repairTold = repair;
            if (message != null) message.text = trouble?.Text ?? repair!.Text;
            card?.SetActive(true);
            hideAt = Time.unscaledTime + showSeconds;
        }
        else if (card != null && card.activeSelf && Time.unscaledTime >= hideAt)
        {
            card.SetActive(false);
        }
    }
}

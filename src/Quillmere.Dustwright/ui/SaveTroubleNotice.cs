using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// Tells the player, once for each new trouble, that progress is not being saved (a full disk, a
/// read-only or held save file, no room for a copy), and fades the card away after a while.
/// </summary>
public class SaveTroubleNotice : Behaviour
{
    public GameObject? card;
    public Text? message;
    public float showSeconds = 6f;

    SaveTrouble? shown;
    float hideAt;

    public override void Start() => card?.SetActive(false);

    public override void Update()
    {
        var trouble = PlayerPrefs.Trouble;
        if (trouble != null && trouble != shown)
        {
            shown = trouble;
            if (message != null) message.text = trouble.Text;
            card?.SetActive(true);
            hideAt = Time.unscaledTime + showSeconds;
        }
        else if (card != null && card.activeSelf && Time.unscaledTime >= hideAt)
        {
            card.SetActive(false);
        }
    }
}

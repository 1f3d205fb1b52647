using System.Globalization;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The end of the game, shown once, after the profile's last slot is first finished: what the
/// player did (levels, tiles, stars, time played), every vacuum and character together, and a
/// thank-you. Continue opens the level select, where play goes on.
/// </summary>
public class FinaleScreen : Behaviour
{
    public const string ThanksLine = "Thank you for playing! Every room is clean.";

    public static FinaleScreen? instance { get => World.Current.Services.Get<FinaleScreen>(); set => World.Current.Services.Set(value); }

    public GameObject? panel;
    /// <summary>The stage with every vacuum and character, shown with the panel.</summary>
    public GameObject? lineup;
    public Text? levelsText, cellsText, starsText, timeText;
    public Button? continueBtn;
    /// <summary>Opens the level select once the finale is left.</summary>
    public Action? openLevelSelect;

    public override void Awake()
    {
        instance = this;
        MenuParts.Link(continueBtn, Continue);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsOpen => panel != null && panel.activeSelf;

    /// <summary>Brings the finale up with the totals as they are stored now.</summary>
    public static void Show()
    {
        var screen = instance;
        if (screen == null || screen.panel == null) return;
        var (levels, cells, stars, seconds) = GameFinale.Totals();
        MenuParts.UpdateTXT(screen.levelsText, Number(levels));
        MenuParts.UpdateTXT(screen.cellsText, Number(cells));
        MenuParts.UpdateTXT(screen.starsText, Number(stars));
        MenuParts.UpdateTXT(screen.timeText, GameFinale.Duration(seconds));
        screen.panel.SetActive(true);
        screen.lineup?.SetActive(true);
    }

    public void Continue()
    {
        if (!IsOpen) return;
        panel!.SetActive(false);
        lineup?.SetActive(false);
        openLevelSelect?.Invoke();
    }

    static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}

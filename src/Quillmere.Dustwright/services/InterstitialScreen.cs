using System.Numerics;
using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Services;

/// <summary>
/// The house interstitial drawn with the interface toolkit: a full-screen card for an upgrade
/// still to unlock, above everything else, with a close button that counts down before it works,
/// and the provider's debugger as a small overlay.
/// </summary>
public class InterstitialScreen : Behaviour, IInterstitialView
{
    // Above every game canvas, so the pointer cannot reach the level while an ad is up.
    const int AdSortingOrder = 1000;
    static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f, 0.94f);
    static readonly Color Card = new(0.97f, 0.96f, 0.93f);
    // Type on the light card: an amber deep enough to read at 4.5 : 1.
    static readonly Color Accent = new(0.66f, 0.33f, 0.04f);
    static readonly Color Overlay = new(0f, 0f, 0f, 0.75f);

    HouseAdProvider provider = null!;
    GameObject ad = null!;
    Text kind = null!, title = null!, line1 = null!, line2 = null!, requirement = null!;
    Button closeButton = null!;
    Text closeLabel = null!;
    GameObject debugger = null!;
    Text debuggerText = null!;
    Func<IReadOnlyList<string>>? debuggerLines;

    /// <summary>Builds the screen on its own canvas, hidden, and makes it the provider's view.</summary>
    public static InterstitialScreen Create(HouseAdProvider provider)
    {
        var canvas = Ui.Canvas("House Interstitial", AdSortingOrder);
        var screen = canvas.gameObject.AddComponent<InterstitialScreen>();
        screen.provider = provider;
        screen.Build(canvas);
        provider.view = screen;
        return screen;
    }

    public bool IsShowing => ad.activeSelf;

    public bool IsDebuggerShowing => debugger.activeSelf;

    public Button CloseButton => closeButton;

    public void Show(HouseAd shown)
    {
        kind.text = shown.Kind == UpgradeType.MoreCharacter ? "A NEW CHARACTER AWAITS" : "A NEW VACUUM AWAITS";
        title.text = shown.Title;
        line1.text = shown.Line1;
        line2.text = shown.Line2;
        requirement.text = shown.Requirement;
        ad.SetActive(true);
    }

    public void SetCloseCountdown(int secondsLeft)
    {
        closeButton.interactable = secondsLeft == 0;
        closeLabel.text = secondsLeft == 0 ? "Close" : $"Close in {secondsLeft}";
    }

    public void Hide() => ad.SetActive(false);

    public void ShowDebugger(Func<IReadOnlyList<string>> lines)
    {
        debuggerLines = lines;
        debugger.SetActive(true);
    }

    public override void Update()
    {
        if (debuggerLines is not null && debugger.activeSelf) debuggerText.text = string.Join("\n", debuggerLines());
    }

    void Build(Canvas canvas)
    {
        var backdrop = Ui.Image(canvas, null, Backdrop, "Ad");
        ad = backdrop.gameObject;
        var card = Ui.Panel(backdrop, new Vector2(0.08f, 0.22f), new Vector2(0.92f, 0.78f), Card, 48f, "Card");
        kind = Line(card, "", 40f, 0.86f, 0.96f, Accent);
        kind.bold = true;
        title = Line(card, "", 84f, 0.66f, 0.84f, Ui.LabelColor);
        title.bold = true;
        line1 = Line(card, "", 44f, 0.50f, 0.62f, Ui.LabelColor);
        line2 = Line(card, "", 44f, 0.38f, 0.50f, Ui.LabelColor);
        requirement = Line(card, "", 48f, 0.08f, 0.26f, Accent);
        requirement.bold = true;

        closeButton = Ui.Button(backdrop, "Close", () => provider.Close(), Card, 40f, 28f, "Close");
        // Top middle: the corners hold the level's restart and menu buttons, which a double click must not reach.
        closeButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(300f, 110f), new Vector2(0f, -60f));
        closeLabel = closeButton.GetComponentInChildren<Text>()!;
        // While it counts down it stays solid, only a little dimmer, so the seconds left can be read.
        var tints = closeButton.colors;
        tints.disabledColor = new Color(0.86f, 0.86f, 0.86f, 1f);
        closeButton.colors = tints;
        // In front while it shows: Enter, Space or Escape closes it once it may, and no drag or key over it reaches the menu or the level behind.
        var scope = ad.AddComponent<FocusScope>();
        scope.mainButton = closeButton;
        scope.cancelButton = closeButton;
        scope.modal = true;
        ad.SetActive(false);
        ad.AddComponent<PlayScreen>().state = PlayState.Interstitial;

        var overlay = Ui.Panel(canvas, new Vector2(0.02f, 0.005f), new Vector2(0.98f, 0.2f), Overlay, 16f, "Ads Debugger");
        debugger = overlay.gameObject;
        debuggerText = Ui.Label(overlay, "", 30f, TextAnchor.UpperLeft, Color.white);
        debuggerText.rectTransform.Stretch(24f, 16f, 200f, 16f);
        var hide = Ui.Button(overlay, "Hide", () => debugger.SetActive(false), Card, 32f, 20f, "Hide Debugger");
        hide.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(160f, 80f), new Vector2(-16f, -16f));
        debugger.SetActive(false);
    }

    static Text Line(Component card, string text, float size, float bottom, float top, Color color)
    {
        var label = Ui.Label(card, text, size, TextAnchor.MiddleCenter, color);
        label.rectTransform.anchorMin = new Vector2(0.06f, bottom);
        label.rectTransform.anchorMax = new Vector2(0.94f, top);
        return label;
    }
}

using System.Numerics;
using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// The settings screen over everything else on the canvas: a dimmed backdrop, a card of rows
/// (each a name on the left, its control on the right), "Reset progress" at the foot, and the
/// confirmation card that stands over it. The gear that opens it sits on the menu's main panel.
/// </summary>
public static class SettingsScreenBuilder
{
    public static readonly Vector2 CardSize = new(940, 1150 + CardGrowth);
    // Grown downward for the rows after colour assist, which stand closer: the card stays whole in a portrait window.
    const float CardGrowth = 380f;
    public const float FirstRow = -150f, RowStep = 150f, RowHeight = 120f;
    const float CloserStep = 130f, FootHeight = 120f;
    const int CloserFrom = 4;
    public static readonly Color Dim = new(0.04f, 0.07f, 0.1f, 0.6f);

    public static SettingsMenu Build(Transform canvas, GameObject mainPanel, Action restartGame)
    {
        var root = Ui.Rect(canvas, "Settings");
        root.gameObject.SetActive(false);
        var menu = root.gameObject.AddComponent<SettingsMenu>();
        menu.restartGame = restartGame;

        var panel = Ui.Rect(root, "Settings Panel");
        Ui.Image(panel, null, Dim, "Dim");
        // Grown downward: the rows above stay where they stood.
        var card = ScreenParts.Card(panel, "Settings Card", new(0.5f, 0.5f), CardSize, new(0, -CardGrowth / 2f), ScreenTheme.Card);
        var holder = ScreenParts.HolderOf(card).transform;
        // Shrunk only as far as the window's height needs, then slid up from its place as far as its foot needs.
        ScreenParts.FitInWindow(holder, ScreenParts.Margin, ScreenParts.Margin, 70f + ScreenParts.Margin).slideUp = true;
        ScreenParts.Ribbon(holder, "Title", "Settings", new(0.5f, 1f), new(560, 140), new(0, 70), ScreenTheme.Accent);
        menu.closeBtn = ScreenParts.IconButton(holder, "Close", UiSprites.Cross, new(1f, 1f), new(120, 120), new(-28, -28), ScreenTheme.Quiet, ScreenTheme.Ink);
        // On its upper left corner, clear of the title and of the first row; a little larger, as the card is shrunk most of all in a short window.
        InputGlyph.Add(menu.closeBtn, KeyCode.Escape, PadButton.B, new(0f, 1f), new(0.2f, 0.35f), height: 72f);

        (menu.soundDownBtn, menu.soundText, menu.soundUpBtn) = VolumeRow(card, 0, "Sound");
        (menu.musicDownBtn, menu.musicText, menu.musicUpBtn) = VolumeRow(card, 1, "Music");
        (menu.fullscreenBtn, menu.fullscreenText) = ChoiceRow(card, 2, "Fullscreen");
        (menu.pacingBtn, menu.pacingText) = ChoiceRow(card, 3, "Frame pacing");
        (menu.colourAssistBtn, menu.colourAssistText) = ChoiceRow(card, 4, "Colour assist");
        (menu.textSizeBtn, menu.textSizeText) = ChoiceRow(card, 5, "Text size");
        (menu.reducedMotionBtn, menu.reducedMotionText) = ChoiceRow(card, 6, "Reduced motion");
        (menu.analyticsBtn, menu.analyticsText) = ChoiceRow(card, 7, "Analytics");
        // What the analytics setting means, said under its row.
        menu.analyticsNote = ScreenParts.Label(card, "Analytics Note", "", ScreenTheme.SmallSize, ScreenTheme.InkSoft, new(0.5f, 1f), new(860, 70), new(0, RowTop(7) - RowHeight));
        menu.analyticsNote.resizeTextForBestFit = true;
        menu.analyticsNote.resizeTextMaxSize = (int)ScreenTheme.SmallSize;

        float resetAt = RowTop(7) - RowHeight - 80f;
        // The keys and pad buttons beside the reset, on a card of their own.
        menu.controlsBtn = ScreenParts.Button(card, "Controls", "Controls", new(0.5f, 1f), new(380, FootHeight), new(-220, resetAt), ScreenTheme.Theme, ScreenTheme.OnColour);
        menu.resetBtn = ScreenParts.Button(card, "Reset Progress", "Reset progress", new(0.5f, 1f), new(420, FootHeight), new(200, resetAt), ScreenTheme.Accent, ScreenTheme.OnColour);
        menu.resetMessage = ScreenParts.Label(card, "Reset Message", "", ScreenTheme.SmallSize, ScreenTheme.Accent, new(0.5f, 1f), new(860, 56), new(0, resetAt - FootHeight - 5f));
        menu.resetMessage.resizeTextForBestFit = true;

        menu.confirmPanel = BuildConfirm(panel, menu);
        menu.controls = ControlsScreenBuilder.Build(panel);
        // Keyboard play: Enter with nothing focused closes the screen, and on the confirmation it cancels.
        ScreenParts.KeyboardPanel(panel.gameObject, menu.closeBtn);
        ScreenParts.KeyboardPanel(menu.confirmPanel, menu.cancelResetBtn);
        menu.panel = panel.gameObject;
        panel.gameObject.AddComponent<PlayScreen>().state = PlayState.Settings;
        panel.gameObject.SetActive(false);

        // In the bottom corner beside the swipe hint, where it lies over neither the room nor the menu's bar.
        var gear = ScreenParts.IconButton(mainPanel.transform, "Settings Button", MenuSprites.GearGlyph, new(1f, 0f), new(130, 130), new(-24, HudScreenBuilder.BottomCardLift + 20f), ScreenTheme.Card, ScreenTheme.ThemeDeep);
        gear.onClick.AddListener(menu.Open);

        root.gameObject.SetActive(true);
        return menu;
    }

    static (Button down, Text value, Button up) VolumeRow(Image card, int row, string name)
    {
        // Offsets count from the card's right edge: up covers 60 to 180, the value 190 to 370 and
        // down 380 to 500, leaving gaps of 10.
        float y = RowName(card, row, name);
        var down = Small(card, name + " Down", "-", new(-380, y));
        var value = ScreenParts.Label(card, name + " Value", "", ScreenTheme.BodySize, ScreenTheme.Ink, new(1f, 1f), new(180, RowHeight), new(-190, y), bold: true);
        var up = Small(card, name + " Up", "+", new(-60, y));
        return (down, value, up);
    }

    static (Button button, Text value) ChoiceRow(Image card, int row, string name)
    {
        float y = RowName(card, row, name, 480f);
        var button = ScreenParts.Button(card, name + " Choice", "", new(1f, 1f), new(320, RowHeight), new(-60, y), ScreenTheme.Theme, ScreenTheme.OnColour);
        var value = button.targetGraphic!.GetComponentInChildren<Text>(includeInactive: true)!;
        value.fontSize = ScreenTheme.BodySize;
        return (button, value);
    }

    /// <summary>Where a row's top stands on the card.</summary>
    static float RowTop(int row) => FirstRow - Math.Min(row, CloserFrom) * RowStep - Math.Max(0, row - CloserFrom) * CloserStep;

    /// <summary>The row's name, up to its controls on the right: a volume's start 440 units in, a choice's 560.</summary>
    static float RowName(Image card, int row, string name, float width = 380f)
    {
        float y = RowTop(row);
        var box = ScreenParts.Box(card, name, new(0f, 1f), new(width, RowHeight), new(60, y));
        ScreenParts.Label(box, name, ScreenTheme.BodySize, ScreenTheme.Ink, bold: true, alignment: TextAnchor.MiddleLeft, name: name + " Text");
        return y;
    }

    static Button Small(Image card, string name, string sign, Vector2 position)
        => ScreenParts.Button(card, name, sign, new(1f, 1f), new(120, RowHeight), position, ScreenTheme.ThemeDeep, ScreenTheme.OnColour);

    static GameObject BuildConfirm(RectTransform panel, SettingsMenu menu)
    {
        var confirm = Ui.Rect(panel, "Reset Confirmation");
        Ui.Image(confirm, null, Dim, "Dim");
        var card = ScreenParts.Card(confirm, "Confirm Card", new(0.5f, 0.5f), new(860, 640), Vector2.Zero, ScreenTheme.Card);
        ScreenParts.Label(card, "Question", "Reset all progress?", ScreenTheme.NameSize, ScreenTheme.Ink, new(0.5f, 1f), new(780, 120), new(0, -50), bold: true);
        var body = ScreenParts.Label(card, "Explanation", "Levels, stars, counters and unlocks start afresh. A copy of the save is kept in the quarantine folder; your settings stay.",
            ScreenTheme.BodySize, ScreenTheme.InkSoft, new(0.5f, 1f), new(760, 260), new(0, -180));
        body.resizeTextForBestFit = true;
        // Best fit may shrink the explanation to its box, but not enlarge it past the body size.
        body.resizeTextMaxSize = (int)ScreenTheme.BodySize;
        // Centres at -190 and 190 with widths of 340 leave 40 between the two buttons.
        menu.confirmResetBtn = ScreenParts.Button(card, "Confirm Reset", "Reset", new(0.5f, 0f), new(340, 130), new(-190, 50), ScreenTheme.Accent, ScreenTheme.OnColour);
        menu.cancelResetBtn = ScreenParts.Button(card, "Cancel Reset", "Cancel", new(0.5f, 0f), new(340, 130), new(190, 50), ScreenTheme.Theme, ScreenTheme.OnColour);
        confirm.gameObject.SetActive(false);
        return confirm.gameObject;
    }
}

/*
 * Builds the controls card as a hidden child of the settings panel and hands its widgets to a
 * ControlsMenu on the same root object. Build lays out a fixed set of rows once, with empty texts,
 * so the menu pages by writing new words into the same widgets. Slot and Fitted shape the buttons
 * and labels of those rows. BuildCapture adds a second overlay under the same root, with its own
 * hidden state. No press is wired here; the buttons are only stored in the menu's fields.
 */
using System.Numerics;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// The card of keys and pad buttons over the settings: a ribbon, a page of rows (the action's name,
/// its keys, its pad buttons), the page's arrows, "Reset to defaults" and the line that says what
/// was refused; and the card that waits for a key or a button, over everything while it waits.
/// </summary>
public static class ControlsScreenBuilder
{
    /// <summary>
    /// Sets the length of the menu's three row arrays and, through the pager's position, how far
    /// down the controls below the rows stand. The card keeps the settings card's size, so more
    /// rows need room found for them.
    /// </summary>
    public const int RowsPerPage = 6;
    const float FirstRow = -220f, RowStep = SettingsScreenBuilder.RowStep, RowHeight = SettingsScreenBuilder.RowHeight;

    public static ControlsMenu Build(RectTransform settingsPanel)
    {
        var root = Ui.Rect(settingsPanel, "Controls");
        var menu = root.gameObject.AddComponent<ControlsMenu>();
        // Made before the card, so it is drawn behind it and over the settings.
        Ui.Image(root, null, SettingsScreenBuilder.Dim, "Dim");
        var card = ScreenParts.Card(root, "Controls Card", new(0.5f, 0.5f), SettingsScreenBuilder.CardSize, Vector2.Zero, ScreenTheme.Card);
        var holder = ScreenParts.HolderOf(card).transform;
        ScreenParts.FitInWindow(holder, ScreenParts.Margin, ScreenParts.Margin, 70f + ScreenParts.Margin, 70f + ScreenParts.Margin);
        ScreenParts.Ribbon(holder, "Title", "Controls", new(0.5f, 1f), new(560, 140), new(0, 70), ScreenTheme.Accent);
        menu.closeBtn = ScreenParts.IconButton(holder, "Close", UiSprites.Cross, new(1f, 1f), new(120, 120), new(-28, -28), ScreenTheme.Quiet, ScreenTheme.Ink);

        // Both headings repeat the width and right offset of the slots below them (330 at -270,
        // 200 at -40); a column moved in one place must be moved in the other.
        Fitted(ScreenParts.Label(card, "Keys Heading", "Keys", ScreenTheme.SmallSize, ScreenTheme.InkSoft, new(1f, 1f), new(330, 60), new(-270, -152), bold: true));
        Fitted(ScreenParts.Label(card, "Pad Heading", "Pad", ScreenTheme.SmallSize, ScreenTheme.InkSoft, new(1f, 1f), new(200, 60), new(-40, -152), bold: true));
        // The three arrays run in parallel: one index means the same row's name, keys and pad
        // buttons. Object names count from 1, so index 0 is "Action 1", "Keys 1" and "Pad 1".
        menu.names = new Text[RowsPerPage];
        menu.keyButtons = new Button[RowsPerPage];
        menu.padButtons = new Button[RowsPerPage];
        for (int row = 0; row < RowsPerPage; row++)
        {
            float y = FirstRow - row * RowStep;
            var box = ScreenParts.Box(card, "Action " + (row + 1), new(0f, 1f), new(290, RowHeight), new(40, y));
            menu.names[row] = Fitted(ScreenParts.Label(box, "", ScreenTheme.BodySize, ScreenTheme.Ink, bold: true, alignment: TextAnchor.MiddleLeft, name: "Name"));
            menu.keyButtons[row] = Slot(card, "Keys " + (row + 1), new(330, RowHeight), new(-270, y));
            menu.padButtons[row] = Slot(card, "Pad " + (row + 1), new(200, RowHeight), new(-40, y));
        }

        // The pager stands where a seventh row would, 20 units lower; the reset button and the
        // message are placed from it in turn, so they all move with the number of rows.
        float pagerAt = FirstRow - RowsPerPage * RowStep - 20f;
        menu.previousPageBtn = ScreenParts.Button(card, "Previous Page", "<", new(0.5f, 1f), new(120, RowHeight), new(-190, pagerAt), ScreenTheme.ThemeDeep, ScreenTheme.OnColour);
        menu.pageText = ScreenParts.Label(card, "Page", "", ScreenTheme.BodySize, ScreenTheme.Ink, new(0.5f, 1f), new(220, RowHeight), new(0, pagerAt), bold: true);
        menu.nextPageBtn = ScreenParts.Button(card, "Next Page", ">", new(0.5f, 1f), new(120, RowHeight), new(190, pagerAt), ScreenTheme.ThemeDeep, ScreenTheme.OnColour);
        float resetAt = pagerAt - 140f;
        menu.resetBtn = ScreenParts.Button(card, "Reset Controls", "Reset to defaults", new(0.5f, 1f), new(620, 140), new(0, resetAt), ScreenTheme.Accent, ScreenTheme.OnColour);
        menu.message = Fitted(ScreenParts.Label(card, "Controls Message", "", ScreenTheme.SmallSize, ScreenTheme.Accent, new(0.5f, 1f), new(860, 90), new(0, resetAt - 150f), bold: true));

        // Built after the card, so that it covers it; as a child of the root it also disappears
        // when the controls are hidden.
        menu.capturePanel = BuildCapture(root, menu);
        ScreenParts.KeyboardPanel(root.gameObject, menu.closeBtn);
        menu.panel = root.gameObject;
        root.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Makes one button of the keys or pad column, with an empty label for the menu to fill in,
    /// hung from the card's top right corner.
    /// </summary>
    static Button Slot(Image card, string name, Vector2 size, Vector2 position)
    {
        var button = ScreenParts.Button(card, name, "", new(1f, 1f), size, position, ScreenTheme.Theme, ScreenTheme.OnColour);
        // The button's own label is looked up under its target graphic, since the size and fitting
        // are set on the text itself.
        var label = button.targetGraphic!.GetComponentInChildren<Text>(includeInactive: true)!;
        // Set before Fitted, which takes the size it finds as the largest allowed.
        label.fontSize = ScreenTheme.SmallSize;
        Fitted(label);
        return button;
    }

    // A long name or list of keys is made smaller to fit, down to the smallest size text has.
    static Text Fitted(Text label)
    {
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = (int)label.fontSize;
        label.resizeTextMinSize = 20;
        return label;
    }

    /// <summary>
    /// Fills the menu's question text and its None and Cancel buttons, and returns the overlay for
    /// the caller to store as the capture panel.
    /// </summary>
    static GameObject BuildCapture(RectTransform root, ControlsMenu menu)
    {
        var capture = Ui.Rect(root, "Waiting For A Key");
        Ui.Image(capture, null, SettingsScreenBuilder.Dim, "Dim");
        var card = ScreenParts.Card(capture, "Capture Card", new(0.5f, 0.5f), new(860, 520), Vector2.Zero, ScreenTheme.Card);
        menu.captureText = Fitted(ScreenParts.Label(card, "Question", "", ScreenTheme.NameSize, ScreenTheme.Ink, new(0.5f, 1f), new(780, 220), new(0, -40), bold: true));
        ScreenParts.Label(card, "Escape Note", "Escape leaves it as it is", ScreenTheme.SmallSize, ScreenTheme.InkSoft, new(0.5f, 1f), new(780, 70), new(0, -260));
        menu.noneBtn = ScreenParts.Button(card, "None", "None", new(0.5f, 0f), new(340, 130), new(-190, 40), ScreenTheme.Accent, ScreenTheme.OnColour);
        menu.cancelBtn = ScreenParts.Button(card, "Cancel Capture", "Cancel", new(0.5f, 0f), new(340, 130), new(190, 40), ScreenTheme.Theme, ScreenTheme.OnColour);
        // Over everything while it waits: the keys are its own, none reaches the settings or the menu behind.
        var scope = ScreenParts.KeyboardPanel(capture.gameObject, null, arrows: false);
        scope.modal = true;
        // Hidden separately from the root, so showing the controls does not bring up the question.
        capture.gameObject.SetActive(false);
        return capture.gameObject;
    }
}

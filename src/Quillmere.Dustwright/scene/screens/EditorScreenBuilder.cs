/*
 * Builds the level editor's screen and wires its buttons to the EditorScreen and EditorPanels
 * components, both on one root object. The root stays inactive while the bands, tool buttons and
 * cards are made and stored in those components, and is activated last. Room, tool, undo, redo and
 * play presses go straight to the screen; save and new go through its panels, which own the two
 * cards. Band, Line, RowButton and Stepper do the placing, and the live texts start empty.
 */
using System.Numerics;
using Quillmere.Dustwright.Editor;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// The editor's screen on the portrait canvas: a band at the top with the back button, the room's
/// line and its buttons, the live verdict, what the last edit did and the warnings; a band at the
/// bottom with the tools in two rows and undo, redo, play, save and new; the start and save cards.
/// </summary>
public static class EditorScreenBuilder
{
    /// <summary>
    /// A button row's height and the space round it, in canvas units. The bottom band is three rows
    /// and four gaps high: 3 * 120 + 4 * 14 = 416.
    /// </summary>
    const float Row = 120f, Gap = 14f;
    static readonly Color Warning = Color.FromHex("#B3261E");

    public static EditorScreen Build(Transform canvas, EditorPreview preview)
    {
        var root = Ui.Rect(canvas, "Editor");
        // Kept inactive until its fields are filled, so the components do not wake on a half-built
        // screen.
        root.gameObject.SetActive(false);
        var screen = root.gameObject.AddComponent<EditorScreen>();
        screen.preview = preview;

        var top = Band(root, "Top Band", 1f, 470f);
        screen.topBand = top.rectTransform;
        var back = ScreenParts.IconButton(top, "Back", UiSprites.Arrow(UiSprites.Direction.Left), new(0f, 1f), new(130, 130), new(30, -20), ScreenTheme.Card, ScreenTheme.ThemeDeep);
        // The lambda reads back when pressed, not now, so it can be assigned after Build returns.
        back.onClick.AddListener(() => screen.back());
        // Clear of its neighbours: the back button ends 160 from the left, and the four room
        // buttons reach 512 in from the right.
        screen.roomText = Line(top, "Room", ScreenTheme.BodySize, ScreenTheme.Ink, -50f, 190f, 520f, bold: true);
        float x = -30f;
        // Listed from right to left, because x starts at the right edge and falls by 124 each
        // time: -30, -154, -278, -402. On screen they read "<", ">", "+", "-".
        foreach (var (name, label, act) in new (string, string, Action)[] { ("Remove Room", "-", screen.RemoveRoom), ("Add Room", "+", screen.AddRoom), ("Next Room", ">", () => screen.NextRoom(1)), ("Previous Room", "<", () => screen.NextRoom(-1)) })
        {
            var button = ScreenParts.Button(top, name, label, new(1f, 1f), new(110, 110), new(x, -30), ScreenTheme.Card, ScreenTheme.ThemeDeep);
            button.onClick.AddListener(() => act());
            x -= 110f + Gap;
        }
        screen.verdictText = Line(top, "Verdict", ScreenTheme.BodySize, ScreenTheme.ThemeDeep, -165f, 30f, 30f, bold: true, lines: 2);
        screen.saidText = Line(top, "Said", ScreenTheme.SmallSize, ScreenTheme.Ink, -290f, 30f, 30f);
        screen.warningsText = Line(top, "Warnings", ScreenTheme.SmallSize, Warning, -350f, 30f, 30f, lines: 2);

        var bottom = Band(root, "Bottom Band", 0f, 3 * Row + 4 * Gap);
        screen.bottomBand = bottom.rectTransform;
        var tools = EditorScreen.Tools;
        // Indexed like Tools, not by place on screen, so toolButtons[i] belongs to tools[i]. The
        // rows below must name each tool's index once: one left out leaves a null here, one past
        // the end throws.
        screen.toolButtons = new Button[tools.Length];
        // Floor, furniture, start and door above; the five things under them.
        int[][] rows = [[0, 1, 7, 8], [2, 3, 4, 5, 6]];
        for (int r = 0; r < rows.Length; r++)
            for (int k = 0; k < rows[r].Length; k++)
            {
                // A fresh local for each button, which its listener captures. The loop counters
                // are shared by all the lambdas and would have run past the end by the time of a
                // press.
                int tool = rows[r][k];
                // The first list goes to row 2 and the second to row 1, which leaves row 0, the
                // lowest, to the actions.
                var button = RowButton(bottom, EditorScreen.ToolName(tools[tool]), k, rows[r].Length, 2 - r, ScreenTheme.Card, ScreenTheme.Ink);
                button.onClick.AddListener(() => screen.Pick(tools[tool]));
                screen.toolButtons[tool] = button;
            }
        // Undo and Redo must stay first, as they are picked out below by index. Save and New are
        // lambdas because the panels are made further down: naming their methods directly would
        // read screen.panels while it is still unset.
        var actions = new (string label, Action act, Color colour)[]
        {
            ("Undo", screen.UndoEdit, ScreenTheme.Card), ("Redo", screen.RedoEdit, ScreenTheme.Card), ("Play", screen.TestPlay, ScreenTheme.Theme),
            ("Save", () => screen.panels.OpenSave(), ScreenTheme.Accent), ("New", () => screen.panels.OpenStart(), ScreenTheme.ThemeDeep),
        };
        var made = new Button[actions.Length];
        for (int k = 0; k < actions.Length; k++)
        {
            var (label, act, colour) = actions[k];
            // Buttons in the card's own colour get dark ink; the coloured ones get the ink meant
            // for colour.
            made[k] = RowButton(bottom, label, k, actions.Length, 0, colour, colour == ScreenTheme.Card ? ScreenTheme.Ink : ScreenTheme.OnColour);
            made[k].onClick.AddListener(() => act());
        }
        (screen.undoButton, screen.redoButton) = (made[0], made[1]);

        // After the bands, so the cards are drawn over them, and before the root is activated.
        screen.panels = BuildPanels(root);
        root.gameObject.SetActive(true);
        return screen;
    }

    /// <summary>
    /// An edge of 1 pins the band to the top of the root and 0 to the bottom. Anchors and pivot
    /// share that edge, so the band grows inwards from it.
    /// </summary>
    static Image Band(RectTransform root, string name, float edge, float height)
    {
        var band = Ui.Panel(root, new Vector2(0f, edge), new Vector2(1f, edge), new Color(1f, 0.99f, 0.96f, 0.97f), 0f, name);
        // The anchors already span the full width, so 0 adds nothing to it, while the height is
        // taken as given.
        band.rectTransform.sizeDelta = new Vector2(0f, height);
        band.rectTransform.pivot = new Vector2(0.5f, edge);
        band.rectTransform.anchoredPosition = Vector2.Zero;
        return band;
    }

    // A line of text across the band, <paramref name="y"/> from its top, clear of the buttons by <paramref name="left"/> and <paramref name="right"/>.
    static Text Line(Graphic band, string name, float size, Color colour, float y, float left, float right, bool bold = false, int lines = 1)
    {
        var box = Ui.Rect(band, name);
        box.anchorMin = new Vector2(0f, 1f);
        box.anchorMax = new Vector2(1f, 1f);
        box.pivot = new Vector2(0.5f, 1f);
        // The size is relative to the band's width, so it is negative, and the centre shifts by
        // half the difference of the margins. For the room line, 190 and 520 give -710 and a shift
        // of -165, which puts the ends 190 and 520 in from the sides.
        box.sizeDelta = new Vector2(-left - right, size * 1.3f * lines);
        box.anchoredPosition = new Vector2((left - right) / 2f, y);
        var text = ScreenParts.Label(box, "", size, colour, bold, TextAnchor.UpperLeft, name + " Text");
        // A one-line text does not wrap, as its box has no height for a second line.
        text.wrap = lines > 1;
        return text;
    }

    // Button k of n across the middle 1040 units of the band, in row r from the bottom.
    static Button RowButton(Graphic band, string label, int k, int n, int r, Color colour, Color ink)
    {
        // The gaps are taken off before sharing: five buttons get (1040 - 56) / 5 = 196.8 each,
        // four get 249.5. The first one's centre is half a width in from -520, so the row ends at
        // 520 whatever n is.
        float width = (1040f - (n - 1) * Gap) / n;
        var button = ScreenParts.Button(band, label, label, new(0.5f, 0f), new(width, Row), new(-520f + width / 2f + k * (width + Gap), Gap + r * (Row + Gap) + Row / 2f), colour, ink);
        var text = button.targetGraphic!.GetComponentInChildren<Text>(includeInactive: true)!;
        text.fontSize = ScreenTheme.SmallSize;
        return button;
    }

    static EditorPanels BuildPanels(RectTransform root)
    {
        // Added first, since the steppers and buttons below bind to its methods.
        var panels = root.gameObject.AddComponent<EditorPanels>();

        var start = ScreenParts.Card(root, "Start Card", new(0.5f, 0.5f), new(960, 760), new(0, 0), ScreenTheme.Card);
        ScreenParts.Label(start, "Heading", "Make a level", ScreenTheme.NameSize, ScreenTheme.Ink, new(0.5f, 1f), new(880, 90), new(0, -30), bold: true);
        panels.widthText = Stepper(start, "Width", -140f, "Width", panels.Width);
        panels.heightText = Stepper(start, "Height", -240f, "Height", panels.Height);
        var fresh = ScreenParts.Button(start, "Empty Room", "Empty room", new(0.5f, 1f), new(600, 110), new(0, -350), ScreenTheme.Theme, ScreenTheme.OnColour);
        fresh.onClick.AddListener(panels.StartEmpty);
        panels.levelText = Stepper(start, "Shipped", -490f, "Start from", panels.Level);
        var open = ScreenParts.Button(start, "Open Level", "Open it", new(0.5f, 1f), new(420, 110), new(-220, -620), ScreenTheme.ThemeDeep, ScreenTheme.OnColour);
        open.onClick.AddListener(panels.OpenLevel);
        var close = ScreenParts.Button(start, "Close Start", "Close", new(0.5f, 1f), new(420, 110), new(220, -620), ScreenTheme.Quiet, ScreenTheme.Ink);
        close.onClick.AddListener(panels.Close);
        // The card's holder is kept rather than its image, so the whole card is switched at once.
        panels.startCard = ScreenParts.HolderOf(start);

        // In the same place as the start card and made after it, so it would cover it if both were
        // shown.
        var save = ScreenParts.Card(root, "Save Card", new(0.5f, 0.5f), new(960, 620), new(0, 0), ScreenTheme.Card);
        ScreenParts.Label(save, "Heading", "Save to My levels", ScreenTheme.NameSize, ScreenTheme.Ink, new(0.5f, 1f), new(880, 90), new(0, -30), bold: true);
        panels.titleText = ScreenParts.Label(save, "Title", "", ScreenTheme.BodySize, ScreenTheme.ThemeDeep, new(0.5f, 1f), new(880, 80), new(0, -140), bold: true);
        panels.lookText = Stepper(save, "Look", -250f, "Look", panels.Look);
        panels.saveMessage = ScreenParts.Label(save, "Saved", "", ScreenTheme.SmallSize, ScreenTheme.Ink, new(0.5f, 1f), new(880, 130), new(0, -350));
        panels.saveMessage.wrap = true;
        var write = ScreenParts.Button(save, "Save Level", "Save", new(0.5f, 1f), new(420, 110), new(-220, -490), ScreenTheme.Accent, ScreenTheme.OnColour);
        write.onClick.AddListener(panels.Save);
        var done = ScreenParts.Button(save, "Close Save", "Close", new(0.5f, 1f), new(420, 110), new(220, -490), ScreenTheme.Quiet, ScreenTheme.Ink);
        done.onClick.AddListener(panels.Close);
        panels.saveCard = ScreenParts.HolderOf(save);

        // Both cards are hidden one by one, so activating the root does not show them.
        panels.startCard.SetActive(false);
        panels.saveCard.SetActive(false);
        return panels;
    }

    // A label, then a value between − and + buttons, at y from the card's top.
    static Text Stepper(Graphic card, string name, float y, string label, Action<int> step)
    {
        // Around the card's middle the parts run without overlap: label -430 to -130, minus -105
        // to -15, value -10 to 290, plus 295 to 385.
        ScreenParts.Label(card, name + " Label", label, ScreenTheme.BodySize, ScreenTheme.InkSoft, new(0.5f, 1f), new(300, 90), new(-280, y));
        var value = ScreenParts.Label(card, name + " Value", "", ScreenTheme.BodySize, ScreenTheme.Ink, new(0.5f, 1f), new(300, 90), new(140, y), bold: true);
        var minus = ScreenParts.Button(card, name + " Less", "-", new(0.5f, 1f), new(90, 90), new(-60, y), ScreenTheme.Quiet, ScreenTheme.Ink);
        var plus = ScreenParts.Button(card, name + " More", "+", new(0.5f, 1f), new(90, 90), new(340, y), ScreenTheme.Quiet, ScreenTheme.Ink);
        // The stepper holds no number and sets no limits: it passes -1 or 1 to the step method,
        // and the returned text is where the caller shows the value.
        minus.onClick.AddListener(() => step(-1));
        plus.onClick.AddListener(() => step(1));
        return value;
    }
}

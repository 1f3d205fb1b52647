using System.Numerics;
using Quillmere.Dustwright.UI.LevelProgression;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// Fills the menu's level panel: a ribbon title, a back button, and a fixed-size vertical list
/// with one page view per page that the save and the catalogue give, each with a button per
/// slot, four to a row. The list's seven focus positions are measured from that layout.
/// </summary>
public static class LevelSelectScreenBuilder
{
    /// <summary>The list keeps this size whatever the window, so the measured positions hold.</summary>
    public static readonly Vector2 ListSize = new(1000f, 1540f);
    public const float ListTop = 300f;
    public const float PageSpacing = 36f;
    public const float ListPadding = 20f;
    public const int ButtonsPerRow = 4;
    public static readonly Vector2 ButtonSize = new(200f, 200f);
    public static readonly Vector2 ButtonSpacing = new(28f, 28f);
    public const float NameAreaHeight = 150f;
    public const float StarSize = 56f;
    public const float WheelGlideSeconds = 0.06f;
    static readonly Color PageNameColour = ScreenTheme.OnColour;

    /// <summary>The catalogue's pictures as an editor would have set them: rounded page shapes.</summary>
    static readonly float[] RandomPageCorners = { 48f, 72f };

    public static LevelSelectScreen Build(RectTransform panel)
    {
        var catalogue = Quillmere.Dustwright.LevelLoading.GameLoader.LevelData
            ?? throw new InvalidOperationException("the level select is built after the game loader, whose catalogue it shows");
        GivePictures(catalogue);

        Ui.Image(panel, null, ScreenTheme.Backdrop, "Backdrop");
        var title = ScreenParts.Ribbon(panel, "Title", "Levels", new(0.5f, 1f), new(600, 150), new(0, -110), ScreenTheme.Accent);
        var back = ScreenParts.BackButton(panel);

        var box = ScreenParts.Box(panel, "Level List", new(0.5f, 1f), ListSize, new(0, -ListTop));
        var scroll = Ui.ScrollView(box, vertical: true, spacing: PageSpacing);
        // A notch of the wheel glides the list one row of buttons on.
        scroll.scrollSensitivity = ButtonSize.Y + ButtonSpacing.Y;
        scroll.wheelSmoothTime = WheelGlideSeconds;
        // Under the list, along the foot of the screen.
        var strip = ScreenParts.Box(panel, "Sections", new(0.5f, 0f), StripSize, new(0, StripBottom));
        var sections = Ui.ScrollView(strip, vertical: false, spacing: 12f);
        var group = scroll.content!.GetComponent<VerticalLayoutGroup>()!;
        group.padding = new RectOffset(0, 0, ListPadding, ListPadding);

        var controlObject = new GameObject("Level Select");
        var control = controlObject.AddComponent<LevelSelectUIControl>();
        control.lockedFeedback = BuildLockedHint(panel, ScreenParts.HolderOf(title));
        control.MakeUIData();
        foreach (var page in control.allThemeUIDesc!)
            control.allThemeControlsSerially.Add(BuildPage(scroll.content, control.allThemeControlsSerially.Count, page));

        var focus = scroll.gameObject.AddComponent<LevelLoadScrollControl>();
        focus.scrollRect = scroll;
        focus.minScroll = 0f;
        MeasureFocusPositions(scroll, control.allThemeControlsSerially, focus);
        focus.measuredPages = MeasuredPages(scroll, control, focus);
        BuildSections(panel, sections, scroll, control, focus);
        return new LevelSelectScreen(control, focus, back);
    }

    // The foot of the screen under the list holds 80 units.
    public static readonly Vector2 StripSize = new(1000f, 70f);
    public const float StripBottom = 4f;
    static readonly Vector2 SectionSize = new(120f, 60f);

    /// <summary>The strip of sections, one button per page in the page's colour named by its first level, and the keys that jump between pages.</summary>
    static void BuildSections(RectTransform panel, ScrollRect strip, ScrollRect list, LevelSelectUIControl control, LevelLoadScrollControl focus)
    {
        var jump = panel.gameObject.AddComponent<LevelSectionJump>();
        jump.focus = focus;
        (jump.strip, jump.list) = (strip.transform.parent!.GetComponent<RectTransform>(), list.viewport);
        var pages = control.allThemeControlsSerially;
        for (int k = 0; k < pages.Count; k++)
        {
            var desc = control.allThemeUIDesc![k];
            var button = ScreenParts.Button(strip.content!, $"Section {k + 1}", (desc.saveIndexStart + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new(0f, 0.5f), SectionSize, Vector2.Zero, desc.themeColor, ScreenTheme.Ink);
            var size = button.gameObject.AddComponent<LayoutElement>();
            (size.preferredWidth, size.preferredHeight) = (SectionSize.X, SectionSize.Y);
            int page = k;
            button.onClick.AddListener(() => jump.JumpTo(page));
            // The keyboard has Page Up, Page Down, Home and End for these; its arrows stay in the list.
            button.navigable = false;
            jump.sectionButtons.Add(button);
            jump.pagePositions.Add(PositionOf(list, pages, k));
        }
    }

    /// <summary>
    /// The line a locked level's tap brings up, on a pill in the title's place: there is no room
    /// between the title and the list, so the title steps aside while it shows. Clear of the back button.
    /// </summary>
    static LockedLevelFeedback BuildLockedHint(RectTransform panel, GameObject title)
    {
        var feedback = panel.gameObject.AddComponent<LockedLevelFeedback>();
        var pill = ScreenParts.Card(panel, "Locked Hint", new(0.5f, 1f), new(660, 150), new(0, -110), ScreenTheme.HintBack, 48f);
        pill.raycastTarget = false;
        feedback.hint = ScreenParts.Label(pill, "", ScreenTheme.SmallSize, ScreenTheme.OnColour, bold: true);
        feedback.hint.rectTransform.Stretch(30f, 10f, 30f, 10f);
        feedback.hint.raycastTarget = false;
        feedback.hintPanel = ScreenParts.HolderOf(pill);
        feedback.hintPanel.SetActive(false);
        feedback.title = title;
        return feedback;
    }

    static void GivePictures(Quillmere.Dustwright.LevelLoading.LevelDataAsset catalogue)
    {
        foreach (var theme in catalogue.allThemes ?? [])
            if (theme != null) theme.themeSprite ??= UiSprites.Panel(ScreenTheme.CardRadius);
        if (catalogue.randomThemeSprites is not { Length: > 0 })
            catalogue.randomThemeSprites = RandomPageCorners.Select(UiSprites.Panel).ToArray();
    }

    /// <summary>A page: a rounded face in the page's colour, the two name lines, then its buttons row by row.</summary>
    static LevelThemeControl BuildPage(RectTransform content, int index, ThemeUIDesc desc)
    {
        int buttons = desc.levelUIs?.Count ?? 0;
        var face = Ui.Image(content, UiSprites.Panel(ScreenTheme.CardRadius), Color.white, $"Page {index + 1}");
        var column = face.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(36, 36, 24, 40);
        column.spacing = 12f;
        column.childForceExpandHeight = false;
        column.childAlignment = TextAnchor.UpperCenter;
        var page = face.gameObject.AddComponent<LevelThemeControl>();
        page.themeImg = face;

        var names = Ui.Rect(face, "Name");
        names.gameObject.AddComponent<LayoutElement>().preferredHeight = NameAreaHeight;
        page.themeName1 = ScreenParts.Label(names, "", 72f, PageNameColour, bold: true, name: "Name 1");
        page.themeName1.rectTransform.anchorMin = new(0f, 0.4f);
        // Bold, so that on a mid-tone page colour, where neither ink nor white reaches 4.5 : 1, it reads as large type.
        page.themeName2 = ScreenParts.Label(names, "", 42f, PageNameColour, bold: true, name: "Name 2");
        page.themeName2.rectTransform.anchorMax = new(1f, 0.4f);
        page.themeNameRelatedGraphics = [page.themeName1, page.themeName2];
        // A page without names says which levels it holds; its borders never move while the menu lives.
        if (string.IsNullOrEmpty(desc.themeName1) || string.IsNullOrEmpty(desc.themeName2))
            ScreenParts.Label(names, $"Levels {desc.saveIndexStart + 1} \u2013 {desc.saveIndexEnd + 1}", 56f, ScreenTheme.TextOn(desc.themeColor), bold: true, name: "Range");

        var grid = Ui.Rect(face, "Buttons").gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = ButtonSize;
        grid.spacing = ButtonSpacing;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = ButtonsPerRow;
        grid.childAlignment = TextAnchor.UpperCenter;
        for (int n = 0; n < buttons; n++) page.buttonsOfThisTheme.Add(BuildButton(grid, n));
        return page;
    }

    static LevelButtonControl BuildButton(Component grid, int n)
    {
        var face = Ui.Image(grid, MenuSprites.LevelNormal, Color.white, $"Level Button {n + 1}");
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = ScreenTheme.ButtonTints;
        var control = face.gameObject.AddComponent<LevelButtonControl>();
        control.lvBtn = button;
        control.btnImg = face;
        control.normalButtonSprite = MenuSprites.LevelNormal;
        control.lockedButtonSprite = MenuSprites.LevelLocked;
        control.selectedSprite = MenuSprites.LevelCurrent;
        control.starsOn = ScreenSprites.StarOn;
        control.starsOff = ScreenSprites.StarOff;

        control.levelName = ScreenParts.Label(face, "", 70f, ScreenTheme.Ink, bold: true, name: "Number");
        control.levelName.rectTransform.anchorMin = new(0f, 0.34f);
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Image(face, ScreenSprites.StarOff, Color.white, $"Star {i + 1}");
            star.rectTransform.Place(new(0.5f, 0f), new(StarSize, StarSize), new((i - 1) * (StarSize + 2f), 22f + (i == 1 ? 8f : 0f)), new(0.5f, 0f));
            star.preserveAspect = true;
            star.raycastTarget = false;
            control.starsImg.Add(star);
            control.starRelatedGraphics.Add(star);
        }
        return control;
    }

    /// <summary>
    /// Each page's slots and position, when the focus table would show some slot a page other
    /// than its own: pages that are not 20 slots apiece (the starter catalogue had three levels a
    /// theme), or more than six pages of authored levels, whose seventh page the table steps
    /// through as random pages. None when the table shows every slot its page.
    /// </summary>
    static List<PageSpan>? MeasuredPages(ScrollRect scroll, LevelSelectUIControl control, LevelLoadScrollControl focus)
    {
        var pages = control.allThemeUIDesc!;
        var views = control.allThemeControlsSerially;
        var measured = pages.Take(views.Count).Select((p, k) => new PageSpan(p.saveIndexStart, p.saveIndexEnd, PositionOf(scroll, views, k))).ToList();
        bool tableHolds = measured.All(span => Enumerable.Range(span.firstSlot, Math.Max(0, span.lastSlot - span.firstSlot + 1))
            .All(slot => Math.Abs(focus.PagePosition(slot) - Math.Clamp(span.position, 0f, focus.maxScroll)) < 1e-4f));
        return tableHolds ? null : measured;
    }

    /// <summary>
    /// Lays the list out and takes, for each of the first seven pages, the position that puts it
    /// at the top of the view; a set of five rows beyond them is one random page further down.
    /// </summary>
    static void MeasureFocusPositions(ScrollRect scroll, List<LevelThemeControl> pages, LevelLoadScrollControl focus)
    {
        LayoutRebuilder.Rebuild(scroll.content!);
        float hidden = Hidden(scroll);
        float PositionOf(int k) => LevelSelectScreenBuilder.PositionOf(scroll, pages, k);
        focus.theme1Pos = PositionOf(0);
        focus.theme2Pos = PositionOf(1);
        focus.themePos3 = PositionOf(2);
        focus.themePos4 = PositionOf(3);
        focus.themePos5 = PositionOf(4);
        focus.themePos6 = PositionOf(5);
        focus.themePos7Start = PositionOf(6);
        if (pages.Count > 7 && hidden > 0f)
        {
            var seventh = pages[6].GetComponent<RectTransform>()!.GetCanvasRect();
            var eighth = pages[7].GetComponent<RectTransform>()!.GetCanvasRect();
            focus.perRowSetSpace = -(seventh.yMax - eighth.yMax) / hidden;
        }
    }

    static float Hidden(ScrollRect scroll) => scroll.content!.GetCanvasRect().height - scroll.viewport!.GetCanvasRect().height;

    /// <summary>The position that puts page <paramref name="k"/> at the top of the view.</summary>
    static float PositionOf(ScrollRect scroll, List<LevelThemeControl> pages, int k)
    {
        float hidden = Hidden(scroll);
        if (pages.Count == 0 || hidden <= 0f) return 1f;
        var page = pages[Math.Min(k, pages.Count - 1)].GetComponent<RectTransform>()!;
        float offset = scroll.content!.GetCanvasRect().yMax - page.GetCanvasRect().yMax - ListPadding;
        return Mathq.Clamp01(1f - offset / hidden);
    }
}

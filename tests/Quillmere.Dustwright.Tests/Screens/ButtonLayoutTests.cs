/*
 * Checks, in windows from tall to very wide, that buttons of different panels don't cover each
 * other when those panels are up together. The test boots the whole game once per window size,
 * lists the combinations of panels a player can meet, and shows them one after another. For each
 * it measures the visible part of every active button through VisibleRect and compares the
 * rectangles with Overlap.
 */
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Tests.Screens;

public class ButtonLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(480, 1600)]
    [InlineData(800, 800)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void No_button_overlaps_a_button_of_another_panel_on_screen_with_it(int width, int height)
    {
        // The window size is given before the game boots, so the screens are built for it from the
        // start.
        var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        using var content = ContentFolder.Repository();
        HeadlessGame.Boot(host);
        // The panels are reached through a control known to sit on them, here the parent of the
        // restart button.
        var hud = RestartControl.RestartButton!.transform.parent!.gameObject;
        var menu = MainMenu.instance!;
        var toggle = menu.GetComponent<MainMenuToggle>()!.menuButton!.gameObject;
        var end = Quillmere.Engine.Object.FindObjectOfType<LevelMenu>()!;
        var next = end.nextLvLoadBtn!.gameObject;
        var ad = Quillmere.Engine.Object.FindObjectOfType<InterstitialScreen>()!.CloseButton.transform.parent!.gameObject;

        // What can be up at the same time; a sub-panel's back button takes the menu button's place while it is open.
        var screens = new List<(string name, GameObject[] panels)>
        {
            ("play", [hud, toggle]),
            ("menu", [hud, toggle, menu.mainUIPanel!]),
            ("vacuums", [hud, menu.changeVaccuumPanel!]),
            ("characters", [hud, menu.changeCharacterPanel!]),
            ("level select", [hud, menu.levelLoadPanel!]),
            ("interstitial over the next level's menu", [hud, toggle, menu.mainUIPanel!, ad]),
            ("end", [hud, toggle, next]),
        };
        // Each end-of-level panel becomes a screen of its own next to the display, the menu button
        // and the next button, so these panels are not tested against one another.
        screens.AddRange(end.allLevelMenuPanels.Select(panel => (panel.name, new[] { hud, toggle, next, panel })));
        var all = screens.SelectMany(s => s.panels).Distinct().ToList();

        foreach (var (name, panels) in screens)
        {
            // Everything is switched off first; a panel left over from the previous screen would
            // otherwise add buttons that aren't up in this one.
            foreach (var panel in all) panel.SetActive(false);
            foreach (var panel in panels) Show(panel);
            // Undo and Hint are play controls: the level display hides them under the menu and the end screens.
            LevelUIControl.instance!.playAids!.SetActive(name == "play");
            // Layout is brought up to date now, as no frame runs between showing the panels and
            // measuring their buttons.
            Canvas.ForceUpdateCanvases();
            var buttons = panels.SelectMany(panel => panel.GetComponentsInChildren<Button>().Select(b => (panel, b, rect: VisibleRect(b)))).ToList();
            // The comparison of instance ids takes each pair once and never a button with itself.
            // Buttons of the same panel are passed over, since their arrangement is not the
            // subject here.
            foreach (var a in buttons)
                foreach (var b in buttons)
                    if (a.panel != b.panel && a.b.GetInstanceID() < b.b.GetInstanceID())
                        Assert.False(Overlap(a.rect, b.rect), $"{width}x{height}, {name}: '{a.b.name}' of {a.panel.name} {a.rect} overlaps '{b.b.name}' of {b.panel.name} {b.rect}");
        }
    }

    static void Show(GameObject panel)
    {
        // An object is visible only while its ancestors are active too, so the whole chain up to
        // the root is switched on.
        for (var t = panel.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
    }

    /// <summary>The button's screen rectangle cut to the masks above it; empty when scrolled out of view.</summary>
    static Rect VisibleRect(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
        // Masks can be nested, so the rectangle is cut by each one on the way up and can only
        // shrink.
        for (var t = button.transform.parent; t != null; t = t.parent)
            if (t.GetComponent<RectMask2D>() != null) rect = Cut(rect, t.GetComponent<RectTransform>()!.GetScreenRect());
        return rect;
    }

    static Rect Cut(Rect a, Rect b)
    {
        // The intersection runs from the larger minimum to the smaller maximum. Spans 0..100 and
        // 60..200 give 60 with a width of 40; spans 0..10 and 20..30 would give -10, which is
        // raised to 0 so that the result is empty.
        float x = MathF.Max(a.xMin, b.xMin), y = MathF.Max(a.yMin, b.yMin);
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.xMax, b.xMax) - x), MathF.Max(0, MathF.Min(a.yMax, b.yMax) - y));
    }

    /// <summary>
    /// Empty rectangles are ruled out first, because a scrolled-away button of zero size could
    /// still lie within another's edges. The comparisons are strict, so buttons that merely touch
    /// do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.width > 0 && a.height > 0 && b.width > 0 && b.height > 0
        && a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}

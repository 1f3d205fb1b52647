using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Xunit.Abstractions;

namespace Quillmere.Dustwright.Tests.Screens;

/// <summary>
/// Every label of every screen stands out from what is drawn behind it, in each theme's look and
/// with colour assist: 4.5 : 1, or 3 : 1 for large type; the keyboard's focus ring 3 : 1 on anything.
/// </summary>
public class ContrastTests(ITestOutputHelper output)
{
    const float Normal = 4.5f, Large = 3f;

    [Theory]
    [MemberData(nameof(LayoutRuleTests.Screens), MemberType = typeof(LayoutRuleTests))]
    public void Every_label_stands_out_from_what_lies_behind_it_in_every_look(string screen)
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        LayoutRuleTests.Open(run, screen);
        // At the window the game opens in: what counts as large type is measured in pixels.
        LayoutRuleTests.Resize(run.Host, 540, 960);
        var problems = new List<string>();
        foreach (var assist in new[] { false, true })
        {
            GameSettings.Current!.SetColourAssist(assist);
            foreach (var theme in ThemeStyles.All)
            {
                // The theme's backdrop is what the level's camera clears to, behind the whole interface.
                Camera.main!.backgroundColor = ThemeStyles.Of(theme).background;
                run.Host.Run(2);
                foreach (var (name, ratio, large) in Labels())
                {
                    if (!assist) output.WriteLine($"| {screen} | {name} | {theme} | {ratio:F2} |");
                    if (ratio < (large ? Large : Normal)) problems.Add($"{screen}, {theme}{(assist ? ", colour assist" : "")}: '{name}' stands out {ratio:F2} : 1");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void Every_page_of_the_level_select_names_itself_readably_on_its_own_colour()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        run.Click(MainMenu.instance!.loadLevelPanelBtn!);
        run.Host.Run(30);
        foreach (var page in Quillmere.Dustwright.UI.LevelProgression.LevelSelectUIControl.instance!.allThemeControlsSerially)
            foreach (var label in page.GetComponentsInChildren<Text>().Where(t => t.transform.parent!.name == "Name" && t.enabled && t.text.Length > 0))
            {
                // Large, bold type all: 72, 56 and 42 units, at least 21 pixels in the window the game opens in.
                Assert.True(label.bold && Ratio(label.color, page.themeImg!.color) >= Large, $"{page.name}: '{label.text}' stands out {Ratio(label.color, page.themeImg!.color):F2} : 1");
            }
    }

    [Fact]
    public void The_focus_ring_stands_out_three_to_one_from_any_colour_it_can_lie_on()
    {
        new HeadlessHost();
        var focus = new GameObject("focus").AddComponent<KeyboardFocus>();
        // Every grey and every colour of the game's palette and the themes' backdrops.
        var grounds = Enumerable.Range(0, 256).Select(v => new Color(v / 255f, v / 255f, v / 255f))
            .Concat(ThemeStyles.All.Select(t => ThemeStyles.Of(t).background))
            .Concat([Quillmere.Dustwright.Scene.Screens.ScreenTheme.StarLit, Quillmere.Dustwright.Scene.Screens.ScreenTheme.Accent, Quillmere.Dustwright.Scene.Screens.ScreenTheme.Theme, Color.FromHex("#F2B33D")]);
        foreach (var ground in grounds)
            Assert.True(MathF.Max(Ratio(focus.ringColor, ground), Ratio(focus.ringEdgeColor, ground)) >= Large, $"the ring is lost on {ground}");
    }

    /// <summary>Each shown label's name, its contrast with what is drawn behind its middle, and whether its type counts as large.</summary>
    static IEnumerable<(string name, float ratio, bool large)> Labels()
    {
        Canvas.ForceUpdateCanvases();
        var shown = InterfaceLayout.Collect().Where(e => e.IsText).Select(e => (e.Name, e.Panel)).ToHashSet();
        var items = new List<CanvasItem>();
        var all = new List<CanvasItem>();
        foreach (var canvas in Canvas.allCanvases)
        {
            items.Clear();
            canvas.CollectItems(items);
            all.AddRange(items);
        }
        var back = Camera.main!.backgroundColor;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].graphic is not Text text || text.Shown.Length == 0) continue;
            var rect = all[i].screenRect;
            if (!shown.Contains((InterfaceLayout.NameOf(text.transform), InterfaceLayout.PanelOf(text.transform)))) continue;
            // The middle of what shows of it: a label half scrolled out of its list is judged where it is seen.
            var middle = Visible(rect, all[i].clip).center;
            // Behind the label: every picture drawn before it over its middle, each over the last; a bar's fill may or may not reach it.
            var grounds = new List<Color> { Opaque(back) };
            for (int j = 0; j < i; j++)
                if (all[j].graphic is Image image && all[j].color.a > 0.01f && all[j].screenRect.Contains(middle) && (all[j].clip is not { } c || c.Contains(middle)))
                {
                    var over = grounds.Select(g => Over(all[j].color, g));
                    grounds = (image.type == Image.Type.Filled ? grounds.Concat(over) : over).ToList();
                }
            var layout = text.Layout(rect, all[i].scale, all[i].smallestText);
            bool large = layout.fontSize >= 24f || (text.bold && layout.fontSize >= 18.66f);
            yield return (InterfaceLayout.NameOf(text.transform), grounds.Min(g => Ratio(Over(all[i].color, g), g)), large);
        }
    }

    static Rect Visible(Rect r, Rect? clip)
    {
        if (clip is not { } c) return r;
        float x = MathF.Max(r.xMin, c.xMin), y = MathF.Max(r.yMin, c.yMin);
        return new Rect(x, y, MathF.Max(0, MathF.Min(r.xMax, c.xMax) - x), MathF.Max(0, MathF.Min(r.yMax, c.yMax) - y));
    }

    static Color Opaque(Color c) => c.WithAlpha(1f);

    static Color Over(Color top, Color under) => top.Over(under);

    static float Ratio(Color a, Color b) => Color.ContrastRatio(a, b);
}

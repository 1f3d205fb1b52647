/*
 * Measures every label of a screen at each text size step in the same window, then compares the
 * steps label by label. Labels are matched by panel and name, and where several share a name the
 * largest counts.
 */
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Screens;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Tests.Accessibility;

public class TextSizeTests
{
    /// <summary>Each label's type in pixels on the screen as it stands, by its name.</summary>
    static Dictionary<string, float> Sizes() => InterfaceLayout.Collect().Where(e => e.IsText)
        .GroupBy(e => e.Panel + ":" + e.Name).ToDictionary(g => g.Key, g => g.Max(e => e.TextPixels));

    [Theory]
    [InlineData("menu", 540, 960)]
    [InlineData("settings", 540, 960)]
    [InlineData("settings", 1280, 800)]
    [InlineData("end", 405, 720)]
    public void Each_step_of_the_text_size_draws_no_label_smaller_than_the_step_below_and_large_is_larger(string screen, int width, int height)
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        LayoutRuleTests.Open(run, screen);
        var at = new Dictionary<string, Dictionary<string, float>>();
        foreach (var step in TextSizes.Steps)
        {
            GameSettings.Current!.SetTextSize(step);
            // The window is laid out again after each change of step, before the labels are
            // measured.
            LayoutRuleTests.Resize(run.Host, width, height);
            at[step] = Sizes();
        }
        // The loop below looks each label of the normal step up in the other two, so a label
        // missing there fails the test with a missing key.
        var (small, normal, large) = (at[TextSizes.Small], at[TextSizes.Normal], at[TextSizes.Large]);
        foreach (var (name, px) in normal)
        {
            // The hundredth of a pixel allows for rounding in the layout.
            Assert.True(small[name] <= px + 0.01f && px <= large[name] + 0.01f, $"{name}: {small[name]} / {px} / {large[name]}");
            Assert.True(small[name] >= Text.SmallestPixels - 0.01f, $"{name} is {small[name]} px small");
        }
        // Most labels have the room to grow; the median grows by at least a fifth.
        var grown = normal.Keys.Select(name => large[name] / normal[name]).Order().ToList();
        // The ratios are sorted, so the middle one is the median, the upper of the two for an even
        // count. A label of 10 pixels would have to reach 12 to meet the limit.
        Assert.True(grown[grown.Count / 2] >= 1.2f, $"the median label grows {grown[grown.Count / 2]:F2} times");
    }
}

using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Screens;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Tests.Accessibility;

public class WholeCardTests
{
    /// <summary>
    /// The layout test judges what shows; a control pushed wholly out of the window shows nothing to
    /// judge. Every label and control of these cards is on screen at every shape and text size.
    /// </summary>
    [Theory]
    [InlineData("settings", "Settings Panel")]
    [InlineData("controls", "Controls")]
    public void Every_label_and_control_of_the_card_stays_in_the_window(string screen, string panel)
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        LayoutRuleTests.Open(run, screen);
        var all = InterfaceLayout.Collect().Where(e => e.Panel == panel).Select(e => e.Name).ToHashSet();
        foreach (var step in TextSizes.Steps)
        {
            GameSettings.Current!.SetTextSize(step);
            foreach (var (width, height) in LayoutRuleTests.Shapes)
            {
                LayoutRuleTests.Resize(run.Host, width, height);
                var shown = InterfaceLayout.Collect().Where(e => e.Panel == panel).Select(e => e.Name).ToHashSet();
                Assert.True(shown.SetEquals(all), $"{step} {width}x{height}: missing {string.Join(", ", all.Except(shown))}");
            }
        }
    }
}

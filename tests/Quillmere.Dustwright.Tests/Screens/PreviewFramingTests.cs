using System.Numerics;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Tests.Screens;

public class PreviewFramingTests
{
    [Theory]
    [InlineData("characters")]
    [InlineData("vacuums")]
    [InlineData("unlock")]
    [InlineData("progress")]
    public void The_preview_shows_the_whole_model_between_the_panels_card_and_its_buttons_at_every_shape(string screen)
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        LayoutRuleTests.Open(run, screen);
        var end = GameRun.Menu;
        var stage = screen switch
        {
            "unlock" => end.playerInLevelMenu!,
            "progress" => end.vaccuumInLevelMenuProgress!,
            _ => Quillmere.Dustwright.UI.MainMenu.instance!.playerObject!,
        };
        stage.SetActive(true);
        var framing = stage.GetComponentInChildren<DisplayFraming>()!;
        var problems = new List<string>();
        // A window under 480 pixels tall (1280 x 300) leaves no band between the card and the buttons
        // for a model to stand in whole; the panels would have to put it beside the card.
        foreach (var (width, height) in LayoutRuleTests.Shapes.Where(s => s.height >= 480))
        {
            LayoutRuleTests.Resize(run.Host, width, height);
            // What covers the stage's picture: the panel's backdrop and card above, its buttons (or the floor under them) below.
            float top = MathF.Min(framing.above!.GetScreenRect().yMin, framing.bandTop * height);
            float bottom = MathF.Max(framing.below!.GetScreenRect().yMax, framing.bandBottom * height);
            var camera = framing.GetComponent<Camera>()!;
            foreach (var corner in SweptCorners(framing.models))
            {
                var at = camera.WorldToViewportPoint(corner);
                float y = at.Y * height;
                if (!(at.Z > 0 && at.X >= 0f && at.X <= 1f && y >= bottom - 0.5f && y <= top + 0.5f))
                    problems.Add($"{width}x{height}: a corner of the turning model shows at {at.X:F2} across, {y:F0} px up, outside {bottom:F0} to {top:F0} px");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>The corners of the box the models sweep as the turntable turns them: their footprint's circle, their full height.</summary>
    static IEnumerable<Vector3> SweptCorners(Bounds models)
    {
        float radius = new Vector2(models.size.X, models.size.Z).Length() / 2f;
        foreach (var x in new[] { -radius, radius })
            foreach (var y in new[] { models.min.Y, models.max.Y })
                foreach (var z in new[] { -radius, radius })
                    yield return new Vector3(models.center.X + x, y, models.center.Z + z);
    }
}

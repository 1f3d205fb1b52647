using System.Numerics;
using Quillmere.Dustwright.Scene.Screens;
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
    public void The_preview_shows_the_whole_model_clear_of_the_panels_card_and_its_buttons_at_every_shape(string screen)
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
        // In a short window (1280 x 300) the models stand beside the card and the buttons.
        foreach (var (width, height) in LayoutRuleTests.Shapes)
        {
            LayoutRuleTests.Resize(run.Host, width, height);
            // The model's box on screen, from the corners it sweeps as it turns.
            var camera = framing.GetComponent<Camera>()!;
            var seen = SweptCorners(framing.models).Select(c => camera.WorldToViewportPoint(c)).ToList();
            var box = new Rect(seen.Min(p => p.X) * width, seen.Min(p => p.Y) * height,
                (seen.Max(p => p.X) - seen.Min(p => p.X)) * width, (seen.Max(p => p.Y) - seen.Min(p => p.Y)) * height);
            // What covers the stage's picture: the panel's card and its buttons.
            bool clear = seen.All(p => p.Z > 0) && box.xMin >= 0f && box.xMax <= width && box.yMin >= 0f && box.yMax <= height
                && !Overlap(box, framing.above!.GetScreenRect()) && !Overlap(box, framing.below!.GetScreenRect());
            if (!clear) problems.Add($"{width}x{height}: the turning model shows at {box}, over the card {framing.above!.GetScreenRect()}, the buttons {framing.below!.GetScreenRect()} or out of the window");
            // And it is no speck: at least a sixth of the window's smaller side.
            if (box.height < Math.Min(width, height) / 6f) problems.Add($"{width}x{height}: the model is only {box.height:F0} px tall");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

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

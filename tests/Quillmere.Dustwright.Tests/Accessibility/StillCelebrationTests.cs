/*
 * Plays a level to its celebration with reduced motion off and on, then samples 150 frames for
 * confetti, camera travel and star sizes. The run with full motion is the control: it proves that
 * the samples would notice the movement the reduced run must lack.
 */
using System.Numerics;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Accessibility;

public class StillCelebrationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_the_celebration_has_no_confetti_no_camera_move_and_no_pops(bool reduced)
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        GameSettings.Current!.SetReducedMotion(reduced);
        run.PlayLevel();
        Assert.True(run.Host.RunUntil(() => GameManager.IsGameOverEffectShowing, 600), "the celebration never began");
        var camera = Camera.main!.transform;
        var stars = GameRun.Display.starsSerially.Select(s => s.transform).ToArray();
        var sizes = new HashSet<float>();
        var confetti = false;
        var path = 0f;
        var last = camera.position;
        for (int frame = 0; frame < 150; frame++)
        {
            run.Host.Step();
            confetti |= GameRun.Character.allGameOverVFX.Any(v => v.activeInHierarchy);
            // Adds up the distance of every frame, so a shake that ends where it began still
            // counts.
            path += Vector3.Distance(last, camera.position);
            last = camera.position;
            foreach (var star in stars) sizes.Add(MathF.Round(star.localScale.X, 3));
        }
        Assert.Equal(!reduced, confetti);
        if (reduced)
        {
            Assert.Equal(0f, path);
            // Stars may only be absent or full size, and both must be seen; any size between or
            // above would be a pop.
            Assert.Equal([0f, 1f], sizes.Order());
        }
        else
        {
            Assert.True(path > 5f, $"the camera moved {path}");
            // Reads as (above 0 and below 1) or above 1: a star caught growing or overshooting.
            Assert.Contains(sizes, s => s is > 0f and < 1f or > 1f);
        }
    }
}

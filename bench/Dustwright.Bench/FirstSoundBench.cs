using System.Diagnostics;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Sound;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// Whether the first sounds of a run hitch play: the game boots headless, and half a second later
/// (sooner than a player swipes) the first click and the first slide's whoosh and hum are timed,
/// against the same calls once more. Beside them, what synthesising the effects takes, about what
/// a first call would wait for if nothing made them ahead. Each run is a fresh process.
/// </summary>
public static class FirstSoundBench
{
    private const int Runs = 7;

    public static int Run(string[] args)
    {
        var results = new List<Dictionary<string, double>>();
        for (int i = 0; i < Runs; i++)
        {
            if (ChildReport.Run("first-sound-run") is not { } r) return 2;
            results.Add(r);
        }
        List<double> Of(string key) => results.Select(r => r[key]).ToList();
        Console.WriteLine($"headless boot, then 0.5 s; median [range] of {Runs} processes, ms");
        MarkdownTable.Print(["call", "first in the run", "again (reference)"],
        [
            ["click", ChildReport.Spread(Of("click_first_ms"), "0.000"), ChildReport.Spread(Of("click_again_ms"), "0.000")],
            ["slide started (whoosh and hum)", ChildReport.Spread(Of("slide_first_ms"), "0.000"), ChildReport.Spread(Of("slide_again_ms"), "0.000")],
            ["synthesising every effect (its code run before)", ChildReport.Spread(Of("effects_cold_ms"), "0.0"), ""],
        ]);
        return 0;
    }

    /// <summary><c>first-sound-run</c>: one process's figures.</summary>
    public static int RunOnce(string[] args)
    {
        var host = new HeadlessHost();
        GameBoot.Start(GameBoot.DefaultContentRoot);
        host.Run(3);
        Thread.Sleep(500);
        double Time(Action call)
        {
            var clock = Stopwatch.StartNew();
            call();
            return clock.Elapsed.TotalMilliseconds;
        }
        var figures = new Dictionary<string, double>
        {
            ["click_first_ms"] = Time(GameSounds.Click),
            ["slide_first_ms"] = Time(() => GameSounds.SlideStarted(3)),
            ["click_again_ms"] = Time(GameSounds.Click),
            ["slide_again_ms"] = Time(() => GameSounds.SlideStarted(3)),
            ["effects_cold_ms"] = Time(() => SoundRecipes.Build()),
        };
        GameSounds.SlideEnded();
        ChildReport.Print(figures);
        return 0;
    }
}

using System.Globalization;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// The heaviest level headless, in the booted game: one frame's time and allocation while the dad
/// slides and while he stands, the collections over 600 frames, and a level advance (load to
/// playable) the first time in a process and warm, for it and for every level. Each run is a
/// fresh process, so "first" is the first; an empty world's frame is the reference.
/// </summary>
public static class LevelFrameBench
{
    private const int Frames = 600;
    // Slid before the frames are measured, as a player's first seconds warm the game's code.
    private const double WarmUpSeconds = 3;
    // Frames the dad stands after each slide in the resting run: half a second.
    private const int RestFrames = 30;

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
        var results = new List<Dictionary<string, double>>();
        for (int i = 0; i < runs; i++)
        {
            if (ChildReport.Run("level-frame-run") is not { } r) return 2;
            results.Add(r);
        }
        List<double> Of(string key) => results.Select(r => r[key]).ToList();
        List<double> Per(string key, string reference) => results.Select(r => r[key] / r[reference]).ToList();
        Console.WriteLine($"level {results[0]["level"]} headless at 60 frames a second, {Frames} frames each after {WarmUpSeconds} s of sliding; median [range] of {runs} processes");
        MarkdownTable.Print(["figure", "game", "reference: empty world frame", "game / reference"],
        [
            ["frame µs, sliding (median)", ChildReport.Spread(Of("slide_us"), "0"), ChildReport.Spread(Of("empty_us"), "0.0"), ChildReport.Spread(Per("slide_us", "empty_us"), "0")],
            ["frame µs, sliding (p95)", ChildReport.Spread(Of("slide_p95_us"), "0"), ChildReport.Spread(Of("empty_us"), "0.0"), ChildReport.Spread(Per("slide_p95_us", "empty_us"), "0")],
            ["frame µs, standing (median)", ChildReport.Spread(Of("idle_us"), "0"), ChildReport.Spread(Of("empty_us"), "0.0"), ChildReport.Spread(Per("idle_us", "empty_us"), "0")],
            ["bytes per frame, sliding", ChildReport.Spread(Of("slide_bytes"), "0"), ChildReport.Spread(Of("empty_bytes"), "0"), ""],
            ["bytes per frame, standing", ChildReport.Spread(Of("idle_bytes"), "0"), ChildReport.Spread(Of("empty_bytes"), "0"), ""],
            ["collections in 600 frames, sliding", ChildReport.Spread(Of("slide_gcs"), "0"), "", ""],
            ["collections in 600 frames, standing", ChildReport.Spread(Of("idle_gcs"), "0"), "", ""],
            [$"bytes per frame, resting {RestFrames} frames after each slide: game thread", ChildReport.Spread(Of("rest_bytes"), "0"), ChildReport.Spread(Of("empty_bytes"), "0"), ""],
            [$"bytes per frame, resting {RestFrames} frames after each slide: every thread", ChildReport.Spread(Of("rest_all_bytes"), "0"), "", ""],
            [$"collections in 600 frames, resting", ChildReport.Spread(Of("rest_gcs"), "0"), "", ""],
        ]);
        Console.WriteLine();
        Console.WriteLine("level advance: LoadLevel to the first playable frame (the level's components started), ms");
        MarkdownTable.Print(["figure", "ms", "in sliding frames of the level"],
        [
            ["heaviest level, first in the process", ChildReport.Spread(Of("first_load_ms"), "0.0"), ChildReport.Spread(Per("first_load_ms", "slide_us").Select(x => x * 1000).ToList(), "0")],
            ["heaviest level, warm (median of 9)", ChildReport.Spread(Of("warm_load_ms"), "0.0"), ChildReport.Spread(Per("warm_load_ms", "slide_us").Select(x => x * 1000).ToList(), "0")],
            ["heaviest level, warm: KB allocated on the game's thread (median of 9)", ChildReport.Spread(Of("warm_load_kb"), "0"), ""],
            ["every level, first: median", ChildReport.Spread(Of("first_median_ms"), "0.0"), ""],
            ["every level, first: slowest", ChildReport.Spread(Of("first_max_ms"), "0.0"), ""],
            ["every level, warm: median", ChildReport.Spread(Of("all_median_ms"), "0.0"), ""],
            ["every level, warm: slowest", ChildReport.Spread(Of("all_max_ms"), "0.0"), ""],
        ]);
        return 0;
    }

    /// <summary><c>level-frame-run</c>: one process's figures.</summary>
    public static int RunOnce(string[] args)
    {
        var host = new HeadlessHost();
        var (emptyUs, emptyBytes) = EmptyFrame(host);
        // Sound as a game without a device and without a report has it: the host's recording sink is a test's.
        AudioPlayer.Reset(new SilentAudioSink(), keepNames: false);
        GameBoot.Start(GameBoot.DefaultContentRoot);
        host.Run(3);
        var run = new HeaviestLevelRun(host.Input, () => host.Step());
        double first = run.Load();
        var warmBytes = new List<double>();
        var warm = Enumerable.Range(0, 9).Select(_ =>
        {
            double seconds = run.Load();
            warmBytes.Add(run.LastLoadBytes);
            return seconds;
        }).ToList();
        // Every level the first time (its template built, as when Next leads to it) and at once again.
        var firsts = new List<double>();
        var all = new List<double>();
        double Advance(int unique)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            GameLoader.instance!.LoadLevel(unique, null);
            host.Step();
            host.Step();
            return clock.Elapsed.TotalSeconds;
        }
        for (int unique = 0; unique < GameLoader.LevelData!.LevelCount(); unique++)
        {
            firsts.Add(Advance(unique));
            all.Add(Advance(unique));
        }
        run.WarmUp(300, WarmUpSeconds);
        var (slideBytes, slideCollections, slide) = run.Allocations(Frames, sliding: true);
        run.Settle();
        var (idleBytes, idleCollections, idle) = run.Allocations(Frames, sliding: false);
        // Once so that the judging code is warm, then measured.
        run.RestingAllocations(Frames, RestFrames);
        var (restBytes, restAllBytes, restCollections) = run.RestingAllocations(Frames, RestFrames);
        ChildReport.Print(new Dictionary<string, double>
        {
            ["level"] = run.Number,
            ["empty_us"] = emptyUs,
            ["empty_bytes"] = emptyBytes,
            ["slide_us"] = ChildReport.Median(slide) * 1e6,
            ["slide_p95_us"] = slide.Order().ElementAt((int)(slide.Count * 0.95)) * 1e6,
            ["idle_us"] = ChildReport.Median(idle) * 1e6,
            ["slide_bytes"] = slideBytes,
            ["slide_gcs"] = slideCollections,
            ["idle_bytes"] = idleBytes,
            ["idle_gcs"] = idleCollections,
            ["rest_bytes"] = restBytes,
            ["rest_all_bytes"] = restAllBytes,
            ["rest_gcs"] = restCollections,
            ["first_load_ms"] = first * 1e3,
            ["warm_load_ms"] = ChildReport.Median(warm) * 1e3,
            ["warm_load_kb"] = ChildReport.Median(warmBytes) / 1024,
            ["first_median_ms"] = ChildReport.Median(firsts) * 1e3,
            ["first_max_ms"] = firsts.Max() * 1e3,
            ["all_median_ms"] = ChildReport.Median(all) * 1e3,
            ["all_max_ms"] = all.Max() * 1e3,
        });
        return 0;
    }

    /// <summary>A frame of a world with nothing in it: the engine's own cost per frame.</summary>
    private static (double us, double bytes) EmptyFrame(HeadlessHost host)
    {
        host.Run(Frames);
        var times = new List<double>(Frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (ChildReport.Median(times) * 1e6, (double)bytes / Frames);
    }
}

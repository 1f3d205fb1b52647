using System.Globalization;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.Bench;

/// <summary>
/// Frames per second of the game window while the dad slides back and forth in the heaviest
/// level, drawn in part (as it plays) and drawn whole, against bare Raylib-cs scenes with as many
/// lit meshes as the level has renderers on a textured floor (one draw each, and one instanced
/// draw) and against an empty frame, in the same window size; also what a windowed
/// frame allocates and how much memory each process holds. Game and references take turns,
/// each run its own process, so the ratios hold on a busy machine. Needs a display.
/// </summary>
public static class SweepFpsBench
{
    private const int Width = 720, Height = 1280;
    private const int Frames = 600;

    /// <summary><c>sweep-fps [rounds] [WIDTHxHEIGHT ...]</c>: a table for each window size, 720 x 1280 when none is given.</summary>
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
        var sizes = new List<(int width, int height)>();
        foreach (var arg in args.Skip(1))
        {
            var parts = arg.Split('x');
            if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w <= 0 || h <= 0)
            {
                Console.Error.WriteLine($"'{arg}' is not a window size: give WIDTHxHEIGHT, 1080x1920 say");
                return 2;
            }
            sizes.Add((w, h));
        }
        if (sizes.Count == 0) sizes.Add((Width, Height));
        foreach (var (width, height) in sizes)
        {
            if (RunSize(rounds, width, height) != 0) return 2;
            Console.WriteLine();
        }
        return 0;
    }

    private static int RunSize(int rounds, int width, int height)
    {
        if (Measure(rounds, width, height) is not { } m) return 2;
        Console.WriteLine(m.Heading);
        MarkdownTable.Print(["figure", "game", "reference", "game / reference"], m.Figures);
        Console.WriteLine();
        Console.WriteLine($"windowed, {Frames} frames each, median [range] of {rounds} runs (the reference allocates nothing: it is no managed code per frame)");
        MarkdownTable.Print(["frames", "bytes per frame", "collections (all generations)"], m.Allocation);
        return 0;
    }

    /// <summary>One window size's figures: a heading, the figures against their references, and what the game's frames allocate.</summary>
    internal sealed record SizeFigures(string Heading, List<string[]> Figures, List<string[]> Allocation);

    /// <summary>Runs game and references in turn, <paramref name="rounds"/> times at the size; none when a run failed.</summary>
    internal static SizeFigures? Measure(int rounds, int width, int height)
    {
        var game = new List<Dictionary<string, double>>();
        var scene = new List<Dictionary<string, double>>();
        var instanced = new List<Dictionary<string, double>>();
        var empty = new List<Dictionary<string, double>>();
        string loadBefore = ChildReport.LoadAverage();
        for (int round = 0; round < rounds; round++)
        {
            if (ChildReport.Run("sweep-fps-game", $"{width}", $"{height}", $"{Frames}") is not { } g) return null;
            int renderers = (int)g["renderers"];
            if (ChildReport.Run("reference-scene", $"{width}", $"{height}", $"{renderers}", $"{Frames}") is not { } s) return null;
            if (ChildReport.Run("reference-scene", $"{width}", $"{height}", $"{renderers}", $"{Frames}", "instanced") is not { } i) return null;
            if (ChildReport.Run("reference-scene", $"{width}", $"{height}", "0", $"{Frames}") is not { } e) return null;
            game.Add(g);
            scene.Add(s);
            instanced.Add(i);
            empty.Add(e);
        }
        var first = game[0];
        var heading = ($"level {first["level"]} at {width} x {height}, unpaced, {Frames} sliding frames a run, {first["renderers"]} live renderers (the reference scenes draw as many lit meshes, one draw each or one instanced draw); median [range] of {rounds} runs, game and references in turn; load average {loadBefore} before, {ChildReport.LoadAverage()} after");
        List<double> Of(List<Dictionary<string, double>> runs, string key) => runs.Select(r => r[key]).ToList();
        List<double> Ratio(List<Dictionary<string, double>> a, List<Dictionary<string, double>> b, string key, string? theirs = null) => a.Zip(b, (x, y) => x[key] / y[theirs ?? key]).ToList();
        string[] Row(string figure, string key, List<Dictionary<string, double>> reference, string theirs = "fps", string format = "0") =>
            [figure, ChildReport.Spread(Of(game, key), format), ChildReport.Spread(Of(reference, theirs), format), ChildReport.Spread(Ratio(game, reference, key, theirs), "0.00")];
        var figures = new List<string[]>
        {
            Row("fps sliding vs lit reference scene", "fps", scene),
            Row("fps sliding vs empty frame", "fps", empty),
            Row("fps standing vs empty frame", "standing_fps", empty),
            Row("fps sliding, whole frames vs plain reference", "whole_fps", scene),
            Row("fps sliding, whole frames vs instanced reference", "whole_fps", instanced),
            Row("fps sliding, whole frames vs empty frame", "whole_fps", empty),
            Row("fps sliding, partial frames vs plain reference", "fps", scene),
            Row("fps sliding, partial frames vs instanced reference", "fps", instanced),
            Row("fps sliding, partial frames vs empty frame", "fps", empty),
            Row("CPU ms a frame (every thread), whole frames vs plain reference", "whole_cpu_ms", scene, "cpu_ms", "0.0"),
            Row("CPU ms a frame (every thread), whole frames vs instanced reference", "whole_cpu_ms", instanced, "cpu_ms", "0.0"),
            Row("CPU ms a frame (every thread), partial frames vs instanced reference", "cpu_ms", instanced, "cpu_ms", "0.0"),
            Row("resident MiB vs lit reference scene", "rss_mib", scene, "rss_mib"),
            Row("proportional set (PSS) MiB vs lit reference scene", "pss_mib", scene, "pss_mib"),
            new[] { "of which the managed heap, MiB", ChildReport.Spread(Of(game, "heap_mib"), "0"), "", "" },
            new[] { "screen drawn again per frame, %", ChildReport.Spread(Of(game, "share_drawn"), "0"), "100", "" },
        };
        var allocation = new List<string[]>
        {
            new[] { "sliding", ChildReport.Spread(Of(game, "slide_bytes"), "0"), ChildReport.Spread(Of(game, "slide_gcs"), "0") },
            new[] { "standing", ChildReport.Spread(Of(game, "idle_bytes"), "0"), ChildReport.Spread(Of(game, "idle_gcs"), "0") },
        };
        return new SizeFigures(heading, figures, allocation);
    }

    // The share of the screen each frame drew the world into again.
    private static readonly List<float> Shares = new();
    private static bool recording;
    private static int framesRun;

    /// <summary><c>sweep-fps-game WIDTH HEIGHT FRAMES</c>: the game's side of one round.</summary>
    public static int RunGame(string[] args)
    {
        int width = int.Parse(args[0], CultureInfo.InvariantCulture), height = int.Parse(args[1], CultureInfo.InvariantCulture);
        int frames = int.Parse(args[2], CultureInfo.InvariantCulture);
        return InLevel(width, height, (window, run) =>
        {
            // A warm-up lets the runtime compile and tune the code.
            run.Slide(120);
            var self = System.Diagnostics.Process.GetCurrentProcess();
            recording = true;
            var cpuStart = ReferenceScene.CpuTime(self);
            int framesStart = framesRun;
            var sliding = run.Slide(frames);
            double partCpu = (ReferenceScene.CpuTime(self) - cpuStart).TotalSeconds / (framesRun - framesStart);
            recording = false;
            var shares = Shares.Select(s => (double)s).ToList();
            // The same slides drawn whole, as while the camera moves between rooms or circles at the end.
            window.DrawWholeFrames = true;
            cpuStart = ReferenceScene.CpuTime(self);
            framesStart = framesRun;
            var whole = run.Slide(frames);
            double wholeCpu = (ReferenceScene.CpuTime(self) - cpuStart).TotalSeconds / (framesRun - framesStart);
            window.DrawWholeFrames = false;
            var (slideBytes, slideCollections, _) = run.Allocations(frames, sliding: true);
            run.Settle();
            var (idleBytes, idleCollections, standing) = run.Allocations(frames, sliding: false);
            ChildReport.Print(new Dictionary<string, double>
            {
                ["level"] = run.Number,
                ["renderers"] = HeaviestLevelRun.LiveRenderers(),
                ["fps"] = 1 / ChildReport.Median(sliding),
                ["whole_fps"] = 1 / ChildReport.Median(whole),
                // Over every frame the slides took, the few between slides too.
                ["cpu_ms"] = partCpu * 1000,
                ["whole_cpu_ms"] = wholeCpu * 1000,
                ["share_drawn"] = ChildReport.Median(shares) * 100,
                ["standing_fps"] = 1 / ChildReport.Median(standing),
                ["slide_bytes"] = slideBytes,
                ["slide_gcs"] = slideCollections,
                ["idle_bytes"] = idleBytes,
                ["idle_gcs"] = idleCollections,
                ["rss_mib"] = Environment.WorkingSet / (1024.0 * 1024.0),
                ["pss_mib"] = ChildReport.ProportionalSetMiB(),
                ["heap_mib"] = GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0),
            });
            return 0;
        });
    }

    /// <summary><c>level-shot FILE</c>: a picture of the heaviest level at 720 x 1280 in the middle of a slide, after a few swipes.</summary>
    public static int RunShot(string[] args) => InLevel(Width, Height, (window, run) =>
    {
        run.Slide(200);
        return window.FrameAndCapture(1f / 60f).SavePng(args[0]) ? 0 : 1;
    });

    /// <summary>Opens the game window unpaced (no vertical sync, no frame cap), boots the game with a save in memory and loads the heaviest level.</summary>
    private static int InLevel(int width, int height, Func<GameWindow, HeaviestLevelRun, int> work)
    {
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = -1;
        return BenchGame.Run(width, height, "Dustwright bench", unpaced: true, (window, input) =>
        {
            var run = new HeaviestLevelRun(input, () =>
            {
                window.Frame(1f / 60f);
                framesRun++;
                if (recording) Shares.Add(window.WorldShareDrawn);
            });
            run.Load();
            return work(window, run);
        });
    }
}

using System.Globalization;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.Bench;

/// <summary>
/// Frames per second of the game window while the dad slides back and forth in the heaviest
/// level, against a bare Raylib-cs scene with as many lit meshes as the level has renderers on a
/// textured floor and against an empty frame, in the same window size; also what a windowed
/// frame allocates and how much memory each process holds. Game and references take turns,
/// each run its own process, so the ratios hold on a busy machine. Needs a display.
/// </summary>
public static class SweepFpsBench
{
    private const int Width = 720, Height = 1280;
    private const int Frames = 600;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
        var game = new List<Dictionary<string, double>>();
        var scene = new List<Dictionary<string, double>>();
        var empty = new List<Dictionary<string, double>>();
        for (int round = 0; round < rounds; round++)
        {
            if (ChildReport.Run("sweep-fps-game", $"{Width}", $"{Height}", $"{Frames}") is not { } g) return 2;
            int renderers = (int)g["renderers"];
            if (ChildReport.Run("reference-scene", $"{Width}", $"{Height}", $"{renderers}", $"{Frames}") is not { } s) return 2;
            if (ChildReport.Run("reference-scene", $"{Width}", $"{Height}", "0", $"{Frames}") is not { } e) return 2;
            game.Add(g);
            scene.Add(s);
            empty.Add(e);
        }
        var first = game[0];
        Console.WriteLine($"level {first["level"]} at {Width} x {Height}, unpaced, {Frames} sliding frames a run, {first["renderers"]} live renderers (the reference scene draws as many lit meshes); median [range] of {rounds} runs, game and references in turn");
        List<double> Of(List<Dictionary<string, double>> runs, string key) => runs.Select(r => r[key]).ToList();
        List<double> Ratio(List<Dictionary<string, double>> a, List<Dictionary<string, double>> b, string key, string? theirs = null) => a.Zip(b, (x, y) => x[key] / y[theirs ?? key]).ToList();
        MarkdownTable.Print(["figure", "game", "reference", "game / reference"],
        [
            ["fps sliding vs lit reference scene", ChildReport.Spread(Of(game, "fps"), "0"), ChildReport.Spread(Of(scene, "fps"), "0"), ChildReport.Spread(Ratio(game, scene, "fps"), "0.00")],
            ["fps sliding vs empty frame", ChildReport.Spread(Of(game, "fps"), "0"), ChildReport.Spread(Of(empty, "fps"), "0"), ChildReport.Spread(Ratio(game, empty, "fps"), "0.00")],
            ["fps standing vs empty frame", ChildReport.Spread(Of(game, "standing_fps"), "0"), ChildReport.Spread(Of(empty, "fps"), "0"), ChildReport.Spread(Ratio(game, empty, "standing_fps", "fps"), "0.00")],
            ["resident MiB vs lit reference scene", ChildReport.Spread(Of(game, "rss_mib"), "0"), ChildReport.Spread(Of(scene, "rss_mib"), "0"), ChildReport.Spread(Ratio(game, scene, "rss_mib"), "0.00")],
            ["of which the managed heap, MiB", ChildReport.Spread(Of(game, "heap_mib"), "0"), "", ""],
            ["screen drawn again per frame, %", ChildReport.Spread(Of(game, "share_drawn"), "0"), "100", ""],
        ]);
        Console.WriteLine();
        Console.WriteLine($"windowed, {Frames} frames each, median [range] of {rounds} runs (the reference allocates nothing: it is no managed code per frame)");
        MarkdownTable.Print(["frames", "bytes per frame", "collections (all generations)"],
        [
            ["sliding", ChildReport.Spread(Of(game, "slide_bytes"), "0"), ChildReport.Spread(Of(game, "slide_gcs"), "0")],
            ["standing", ChildReport.Spread(Of(game, "idle_bytes"), "0"), ChildReport.Spread(Of(game, "idle_gcs"), "0")],
        ]);
        return 0;
    }

    // The share of the screen each frame drew the world into again.
    private static readonly List<float> Shares = new();
    private static bool recording;

    /// <summary><c>sweep-fps-game WIDTH HEIGHT FRAMES</c>: the game's side of one round.</summary>
    public static int RunGame(string[] args)
    {
        int width = int.Parse(args[0], CultureInfo.InvariantCulture), height = int.Parse(args[1], CultureInfo.InvariantCulture);
        int frames = int.Parse(args[2], CultureInfo.InvariantCulture);
        return InLevel(width, height, (window, run) =>
        {
            // A warm-up lets the runtime compile and tune the code.
            run.Slide(120);
            recording = true;
            var sliding = run.Slide(frames);
            recording = false;
            var shares = Shares.Select(s => (double)s).ToList();
            var (slideBytes, slideCollections, _) = run.Allocations(frames, sliding: true);
            run.Settle();
            var (idleBytes, idleCollections, standing) = run.Allocations(frames, sliding: false);
            ChildReport.Print(new Dictionary<string, double>
            {
                ["level"] = run.Number,
                ["renderers"] = HeaviestLevelRun.LiveRenderers(),
                ["fps"] = 1 / ChildReport.Median(sliding),
                ["share_drawn"] = ChildReport.Median(shares) * 100,
                ["standing_fps"] = 1 / ChildReport.Median(standing),
                ["slide_bytes"] = slideBytes,
                ["slide_gcs"] = slideCollections,
                ["idle_bytes"] = idleBytes,
                ["idle_gcs"] = idleCollections,
                ["rss_mib"] = Environment.WorkingSet / (1024.0 * 1024.0),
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
        GameWindow window;
        try { window = GameWindow.Open(new WindowSettings(width, height, "Dustwright bench")); }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using (window)
        {
            var input = new ScriptedInput { ScreenWidth = width, ScreenHeight = height };
            World.Current.Input = input;
            // As the game is played without a report: no list of the sounds' names.
            AudioPlayer.Reset(window.Audio, keepNames: false);
            PlayerPrefs.Store = new MemoryPreferenceStore();
            // The player's pacing preference would hold the bench to the display.
            PlayerPrefs.SetString(FramePacing.PreferenceKey, FramePacing.Unpaced);
            GameBoot.Start(GameBoot.DefaultContentRoot);
            for (int i = 0; i < 2; i++) window.Frame(1f / 60f);
            var run = new HeaviestLevelRun(input, () =>
            {
                window.Frame(1f / 60f);
                if (recording) Shares.Add(window.WorldShareDrawn);
            });
            run.Load();
            return work(window, run);
        }
    }
}

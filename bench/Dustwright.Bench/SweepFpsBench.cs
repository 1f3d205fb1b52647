using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.Bench;

/// <summary>
/// Frames per second of the game window while the dad slides back and forth in the heaviest
/// starter level (the most cells, furniture and dirt), painting its floor mask every frame.
/// Needs a display; under a virtual screen it measures the software renderer.
/// </summary>
public static class SweepFpsBench
{
    private const int Width = 720, Height = 1280;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        // Unpaced, as the game runs (no vertical sync, no frame cap), from the window's first frame.
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = -1;
        GameWindow window;
        try { window = GameWindow.Open(new WindowSettings(Width, Height, "Dustwright bench")); }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using (window)
        {
            var input = new ScriptedInput { ScreenWidth = Width, ScreenHeight = Height };
            World.Current.Input = input;
            // A fresh save in memory: the bench leaves the player's progress alone.
            PlayerPrefs.Store = new MemoryPreferenceStore();
            GameBoot.Start(GameBoot.DefaultContentRoot);
            Step(window, 2);
            var (unique, number) = HeaviestLevel();
            GameLoader.instance!.LoadLevel(unique, null);
            Step(window, 3);

            var character = ProtagonistController.instance!;
            var sliding = new List<double>();
            var clock = Stopwatch.StartNew();
            var keys = new[] { KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.DownArrow };
            int swipe = 0;
            double last = clock.Elapsed.TotalSeconds;
            while (sliding.Count < frames)
            {
                if (!character.IsSliding && !GameManager.IsPlayerMoving) input.TapKey(keys[swipe++ % keys.Length]);
                window.Frame(1f / 60f);
                double now = clock.Elapsed.TotalSeconds;
                if (character.IsSliding) sliding.Add(now - last);
                last = now;
            }
            sliding.Sort();
            double median = sliding[sliding.Count / 2], slow = sliding[(int)(sliding.Count * 0.95)];
            Console.WriteLine($"level {number} (unique index {unique}) at {Width} x {Height}, {frames} sliding frames, {swipe} swipes");
            MarkdownTable.Print(["median fps", "median ms", "p95 ms"],
                [[(1 / median).ToString("0", CultureInfo.InvariantCulture), (median * 1000).ToString("0.0", CultureInfo.InvariantCulture), (slow * 1000).ToString("0.0", CultureInfo.InvariantCulture)]]);
        }
        return 0;
    }

    private static void Step(GameWindow window, int frames)
    {
        for (int i = 0; i < frames; i++) window.Frame(1f / 60f);
    }

    /// <summary>The catalogue level with the most cells, furniture and dirt pieces together.</summary>
    private static (int unique, int number) HeaviestLevel()
    {
        var catalogue = GameLoader.LevelData!;
        int best = 0, bestNumber = 0, bestWeight = -1;
        for (int i = 0; i < catalogue.LevelCount(); i++)
        {
            int number = catalogue.GetLevelForUniqueIndex(i)!.GetComponent<ThisLevelLoader>()!.levelNumber;
            var file = Resources.Load<LevelFile>(GameLoader.LevelResourcePath + number);
            if (file == null) continue;
            int weight = file.Rooms.Sum(r => r.Width * r.Height + r.Dirt.Sum(d => d.Count));
            if (weight > bestWeight) (best, bestNumber, bestWeight) = (i, number, weight);
        }
        return (best, bestNumber);
    }
}

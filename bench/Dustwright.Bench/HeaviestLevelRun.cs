using System.Diagnostics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// Plays the heaviest level of the content (the most cells, furniture and dirt together) in a
/// booted game, in a window or headless: the dad slides right, left, up and down over and over,
/// or stands still. Gives the time of each sliding frame and what a run of frames allocates.
/// </summary>
public sealed class HeaviestLevelRun
{
    private static readonly KeyCode[] Keys = [KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.DownArrow];

    private readonly ScriptedInput input;
    private readonly Action frame;
    private int swipe;

    public int Unique { get; }
    public int Number { get; }

    /// <summary>The game must be booted in the current world; <paramref name="frame"/> steps it by 1/60 s.</summary>
    public HeaviestLevelRun(ScriptedInput input, Action frame)
    {
        this.input = input;
        this.frame = frame;
        (Unique, Number) = Heaviest();
    }

    /// <summary>Loads the level afresh and runs it until it is playable; gives the seconds that took.</summary>
    public double Load()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        GameLoader.instance!.LoadLevel(Unique, null);
        // The load finishes a frame later and the level's components start in the frame after.
        frame();
        frame();
        double seconds = clock.Elapsed.TotalSeconds;
        LastLoadBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        frame();
        return seconds;
    }

    /// <summary>What the last <see cref="Load"/> allocated on the game's thread, to its first playable frame.</summary>
    public long LastLoadBytes { get; private set; }

    /// <summary>Slides until <paramref name="frames"/> sliding frames have run; gives each one's seconds, frame to frame.</summary>
    public List<double> Slide(int frames)
    {
        var character = ProtagonistController.instance!;
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        double last = 0;
        int still = 0;
        while (times.Count < frames)
        {
            // A finished level or a room that no swipe leaves any more: the same level again.
            if (still > 300) { Load(); still = 0; character = ProtagonistController.instance!; }
            if (!character.IsSliding && !GameManager.IsPlayerMoving) input.TapKey(Keys[swipe++ % Keys.Length]);
            frame();
            double now = clock.Elapsed.TotalSeconds;
            if (character.IsSliding) { times.Add(now - last); still = 0; }
            else still++;
            last = now;
        }
        return times;
    }

    /// <summary>
    /// Slides for at least <paramref name="frames"/> sliding frames and at least <paramref name="seconds"/>
    /// of real time, then loads the level again and slides <paramref name="frames"/> more: headless frames run back to back, and a few hundred of them end before the
    /// runtime has compiled the frame's code at its full optimisation, which a game drawn at 60
    /// frames a second has done within its first seconds.
    /// </summary>
    public void WarmUp(int frames, double seconds)
    {
        var clock = Stopwatch.StartNew();
        Slide(frames);
        while (clock.Elapsed.TotalSeconds < seconds) Slide(60);
        // The level afresh, so that what is measured next is a room played for seconds, not for thousands of moves.
        Settle();
        Load();
        Slide(frames);
    }

    /// <summary>What <paramref name="frames"/> frames allocate on the game's thread, per frame, and the collections they cause.</summary>
    public (double bytesPerFrame, int collections, List<double> frameSeconds) Allocations(int frames, bool sliding)
    {
        var character = ProtagonistController.instance!;
        var times = new List<double>(frames);
        int before = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            if (sliding && !character.IsSliding && !GameManager.IsPlayerMoving) input.TapKey(Keys[swipe++ % Keys.Length]);
            long start = Stopwatch.GetTimestamp();
            frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - before;
        return ((double)bytes / frames, collections, times);
    }

    /// <summary>
    /// What <paramref name="frames"/> frames allocate per frame when the dad rests <paramref name="rest"/>
    /// frames after each slide, as a player does: each stop is judged (the solver works off the
    /// game's thread), so the bytes are counted on the game's thread and on every thread.
    /// </summary>
    public (double gameThread, double everyThread, int collections) RestingAllocations(int frames, int rest)
    {
        var character = ProtagonistController.instance!;
        int before = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread(), all = GC.GetTotalAllocatedBytes(precise: true);
        int still = 0;
        for (int i = 0; i < frames; i++)
        {
            bool moving = character.IsSliding || GameManager.IsPlayerMoving;
            still = moving ? 0 : still + 1;
            if (still > rest) { input.TapKey(Keys[swipe++ % Keys.Length]); still = 0; }
            frame();
        }
        all = GC.GetTotalAllocatedBytes(precise: true) - all;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - before;
        return ((double)bytes / frames, (double)all / frames, collections);
    }

    /// <summary>Lets a slide or walk end, so that the dad stands still.</summary>
    public void Settle()
    {
        var character = ProtagonistController.instance!;
        for (int i = 0; i < 600 && (character.IsSliding || GameManager.IsPlayerMoving); i++) frame();
        for (int i = 0; i < 30; i++) frame();
    }

    public static int LiveRenderers() => World.Current.Rendering.Renderers.Count(r => r.IsLive);

    /// <summary>The catalogue level with the most cells, furniture and dirt pieces together.</summary>
    private static (int unique, int number) Heaviest()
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

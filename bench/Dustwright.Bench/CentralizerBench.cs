/*
 * Registers 10,000 counting actions with the Centralizer, steps a headless world by a fixed frame
 * time and reports how many actions ran per second. The repeating workloads register once and keep
 * firing through the runs, while the delayed one registers its actions again in each run. Both
 * count through a captured counter, which Row reads before and after the timing.
 */
using System.Globalization;
using Mirefold;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>How many centralized actions a headless frame loop runs per second with 10,000 registered.</summary>
public static class CentralizerBench
{
    private const int Runs = 7;
    private const int Frames = 200;
    private const int Registered = 10_000;
    private const int Owners = 100;
    /// <summary>
    /// A power of two, so the frame time is exact in binary floating point and sums of frames do
    /// not drift.
    /// </summary>
    private const float FrameTime = 1f / 64f;

    private sealed class Owner : Behaviour
    {
    }

    public static int Run(string[] args)
    {
        var rows = new List<string[]>
        {
            MeasureRepeating("repeating, every action due each frame", dueEvery: 1),
            MeasureRepeating("repeating, one in 100 due each frame", dueEvery: 100),
            MeasureDelayed(),
        };
        Console.WriteLine($"headless world, {Registered:N0} actions on {Owners} owners, {Frames} frames a run, median of {Runs} runs");
        MarkdownTable.Print(["workload", "actions run per second", "µs per frame"], rows);
        return 0;
    }

    private static string[] MeasureRepeating(string workload, int dueEvery)
    {
        var host = new HeadlessHost();
        var owners = Enumerable.Range(0, Owners).Select(i => new GameObject($"owner {i}").AddComponent<Owner>()).ToArray();
        long ran = 0;
        for (var i = 0; i < Registered; i++)
        {
            // Staggered first runs spread the due actions evenly over the frames.
            var initialGap = FrameTime * (1 + i % dueEvery);
            // The interval is half a frame short of dueEvery frames (99.5 for 100), so a small
            // timing difference cannot push an action from its intended frame to the next.
            Centralizer.Add_Update(owners[i % Owners], () => ran++, FrameTime * dueEvery - FrameTime / 2, initialGap);
        }
        return Row(workload, () => host.Run(Frames, FrameTime), () => ran);
    }

    private static string[] MeasureDelayed()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Owner>();
        long ran = 0;
        void Refill()
        {
            for (var i = 0; i < Registered; i++)
            {
                // Delays go from 1 to 200 frames, so 10,000 / 200 = 50 actions fall due per frame.
                Centralizer.Add_DelayedMonoAct(owner, () => ran++, FrameTime * (1 + i % Frames), false);
            }
        }
        // Refilling belongs to the timed work because a delayed action is used up by its run; the
        // figure therefore includes the cost of registering.
        return Row($"delayed, {Registered:N0} spread over the run", () => { Refill(); host.Run(Frames, FrameTime); }, () => ran);
    }

    private static string[] Row(string workload, Action work, Func<long> ranSoFar)
    {
        var before = ranSoFar();
        var seconds = Timing.MedianSeconds(Runs, work);
        // The divisor counts one call of the work more than the measured runs, so it must stay in
        // step with how often Timing.MedianSeconds calls it.
        var perRun = (ranSoFar() - before) / (double)(Runs + 1);
        return
        [
            workload,
            (perRun / seconds).ToString("N0", CultureInfo.InvariantCulture),
            (seconds * 1e6 / Frames).ToString("0.0", CultureInfo.InvariantCulture),
        ];
    }
}

/*
 * Times a run of 2,000 headless frames, once with an empty scene and once with 1,000 spinning
 * behaviours, and divides the median by the frame count. Each run builds its own host and objects,
 * so no scene carries over from the run before.
 */
using System.Globalization;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>The cost of one headless frame: empty, and with 1,000 live behaviours that each do a little work.</summary>
public static class FrameBench
{
    private const int Runs = 7;
    private const int Frames = 2000;

    private sealed class Spinner : Behaviour
    {
        public float angle;
        public override void Update() => angle += Time.deltaTime;
    }

    public static int Run(string[] args)
    {
        var rows = new List<string[]> { Measure("empty scene", 0), Measure("1,000 behaviours with Update", 1000) };
        Console.WriteLine($"headless world, {Frames:N0} frames a run, median of {Runs} runs");
        MarkdownTable.Print(["scene", "µs per frame", "frames per second"], rows);
        return 0;
    }

    private static string[] Measure(string scene, int behaviours)
    {
        var seconds = Timing.MedianSeconds(Runs, () =>
        {
            // Building the world and the first step are inside the timed work, their cost spread
            // over the 2,000 frames.
            var host = new HeadlessHost();
            for (var i = 0; i < behaviours; i++) new GameObject("b" + i).AddComponent<Spinner>();
            host.Step();
            host.Run(Frames);
        });
        var perFrame = seconds / Frames;
        // A run of 0.02 s gives 10.00 µs per frame and 100,000 frames per second.
        return [scene, (perFrame * 1e6).ToString("F2", CultureInfo.InvariantCulture), (1 / perFrame).ToString("N0", CultureInfo.InvariantCulture)];
    }
}

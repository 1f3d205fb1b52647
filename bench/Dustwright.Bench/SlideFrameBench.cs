using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// What one headless gameplay frame costs while the character slides back and forth across a
/// 10 x 12 room: the whole frame (input, cleaning, dirt flagging and flight, triggers, camera).
/// </summary>
public static class SlideFrameBench
{
    private const int Width = 10, Height = 12;
    private const int Slides = 60;

    public static int Run(string[] args)
    {
        // A first run lets the runtime compile and tune the code; its figures are dropped.
        Measure("warm-up", 300, slide: true);
        var rows = new List<string[]>
        {
            Measure("sliding, 300 dirt pieces", 300, slide: true),
            Measure("standing, 300 dirt pieces", 300, slide: false),
            Measure("sliding, no dirt", 0, slide: true),
        };
        Console.WriteLine($"headless world at 60 frames a second, a {Width} x {Height} room, {Slides} slides of 9 cells each way");
        MarkdownTable.Print(["workload", "frames", "median µs", "p95 µs", "bytes allocated per frame"], rows);
        return 0;
    }

    private static string[] Measure(string workload, int dirtPieces, bool slide)
    {
        var host = new HeadlessHost();
        var character = BenchScene.Build(LevelText(dirtPieces));
        host.Run(3);

        var times = new List<double>();
        long allocated = 0;
        var keys = new[] { KeyCode.RightArrow, KeyCode.LeftArrow };
        for (var i = 0; i < Slides; i++)
        {
            if (slide) host.Input.TapKey(keys[i % 2]);
            var frames = 0;
            do
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                host.Step();
                times.Add(clock.Elapsed.TotalMilliseconds * 1000);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
            }
            while (slide ? character.IsSliding || frames < 2 : frames < 38);
        }
        times.Sort();
        return
        [
            workload,
            times.Count.ToString(CultureInfo.InvariantCulture),
            Percentile(times, 0.5).ToString("0", CultureInfo.InvariantCulture),
            Percentile(times, 0.95).ToString("0", CultureInfo.InvariantCulture),
            (allocated / times.Count).ToString("N0", CultureInfo.InvariantCulture),
        ];
    }

    private static double Percentile(List<double> sorted, double p) => sorted[(int)Math.Min(sorted.Count - 1, Math.Round(p * (sorted.Count - 1)))];

    /// <summary>An open room with the dirt spread evenly over its cells.</summary>
    private static string LevelText(int dirtPieces)
    {
        var map = string.Join(", ", Enumerable.Repeat("\"" + new string('.', Width) + "\"", Height));
        var dirt = new StringBuilder();
        var cells = Width * Height;
        for (var c = 0; c < cells && dirtPieces > 0; c++)
        {
            var count = dirtPieces / (cells - c) + (dirtPieces % (cells - c) > 0 ? 1 : 0);
            if (count == 0) continue;
            dirt.Append(dirt.Length > 0 ? ", " : "").Append($"[{c % Width}, {c / Width}, {count}]");
            dirtPieces -= count;
        }
        return $$"""{ "start": [0, 0], "rooms": [ { "size": [{{Width}}, {{Height}}], "map": [{{map}}], "dirt": [{{dirt}}] } ] }""";
    }
}

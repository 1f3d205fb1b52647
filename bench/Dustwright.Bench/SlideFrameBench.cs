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

    // Slides run first in each workload and not timed: what they allocate is the one-time growth (pools, lists and masks reaching their size).
    private const int WarmSlides = 10;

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
        Console.WriteLine($"headless world at 60 frames a second, a {Width} x {Height} room; {WarmSlides} slides of 9 cells each way first (their allocation is the one-time growth), then {Slides} slides timed");
        MarkdownTable.Print(["workload", "frames", "median µs", "p95 µs", "bytes allocated per frame", "one-time growth, bytes"], rows);
        return 0;
    }

    private static string[] Measure(string workload, int dirtPieces, bool slide)
    {
        var host = new HeadlessHost();
        var character = BenchScene.Build(LevelText(dirtPieces));
        host.Run(3);

        long growth = GC.GetAllocatedBytesForCurrentThread();
        int warmFrames = Play(host, character, slide, WarmSlides, null);
        growth = GC.GetAllocatedBytesForCurrentThread() - growth;

        // Room for every timed frame before the clock starts: the loop itself allocates nothing.
        var times = new double[warmFrames * Slides / WarmSlides * 2 + 64];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int frames = Play(host, character, slide, Slides, times);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times, 0, frames);
        var sorted = new ArraySegment<double>(times, 0, frames);
        return
        [
            workload,
            frames.ToString(CultureInfo.InvariantCulture),
            Percentile(sorted, 0.5).ToString("0", CultureInfo.InvariantCulture),
            Percentile(sorted, 0.95).ToString("0", CultureInfo.InvariantCulture),
            (allocated / frames).ToString("N0", CultureInfo.InvariantCulture),
            growth.ToString("N0", CultureInfo.InvariantCulture),
        ];
    }

    /// <summary>Slides (or stands as long) <paramref name="slides"/> times; gives the frames run and writes each one's µs into <paramref name="times"/> when given.</summary>
    private static int Play(HeadlessHost host, ProtagonistController character, bool slide, int slides, double[]? times)
    {
        int count = 0;
        for (var i = 0; i < slides; i++)
        {
            if (slide) host.Input.TapKey(Keys[i % 2]);
            var frames = 0;
            do
            {
                long start = Stopwatch.GetTimestamp();
                host.Step();
                if (times != null && count < times.Length) times[count] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000;
                count++;
                frames++;
            }
            while (slide ? character.IsSliding || frames < 2 : frames < 38);
        }
        return times == null ? count : Math.Min(count, times.Length);
    }

    private static readonly KeyCode[] Keys = [KeyCode.RightArrow, KeyCode.LeftArrow];

    private static double Percentile(IReadOnlyList<double> sorted, double p) => sorted[(int)Math.Min(sorted.Count - 1, Math.Round(p * (sorted.Count - 1)))];

    /// <summary>An open room with the dirt spread evenly over its cells.</summary>
    private static string LevelText(int dirtPieces)
    {
        var map = string.Join(", ", Enumerable.Repeat("\"" + new string('.', Width) + "\"", Height));
        var dirt = new StringBuilder();
        var cells = Width * Height;
        // Stops once the pieces run out, so zero pieces give an empty dirt list.
        for (var c = 0; c < cells && dirtPieces > 0; c++)
        {
            // Pieces left divided by cells left, rounded up. For 300 pieces on 120 cells the first
            // gives 300 / 120 = 2 remainder 60, so 3. After 60 such cells 120 pieces remain for 60
            // cells, and the rest get 2 each.
            var count = dirtPieces / (cells - c) + (dirtPieces % (cells - c) > 0 ? 1 : 0);
            if (count == 0) continue;
            // Cells are numbered row by row, so cell 23 in a room 10 wide is column 3, row 2.
            dirt.Append(dirt.Length > 0 ? ", " : "").Append($"[{c % Width}, {c / Width}, {count}]");
            dirtPieces -= count;
        }
        return $$"""{ "start": [0, 0], "rooms": [ { "size": [{{Width}}, {{Height}}], "map": [{{map}}], "dirt": [{{dirt}}] } ] }""";
    }
}

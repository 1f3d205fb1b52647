using System.Diagnostics;
using System.Globalization;

namespace Dustwright.Bench;

/// <summary>
/// Time from launching the game to its first presented frame: the app is started with a one-frame
/// screenshot at 720 x 1280 and the clock stops when it reports the frame on screen. Needs a display.
/// </summary>
public static class FirstFrameBench
{
    private const int Runs = 7;
    private const string Marker = "first frame presented";

    public static int Run(string[] args)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"dustwright-first-frame-{Environment.ProcessId}.png");
        var times = new List<double>();
        try
        {
            for (var run = 0; run < Runs; run++)
            {
                if (Launch(shot) is not { } ms) return 2;
                times.Add(ms);
            }
        }
        finally { File.Delete(shot); }
        times.Sort();
        Console.WriteLine($"dustwright --screenshot --frames 1 --size 720x1280, {Runs} launches");
        MarkdownTable.Print(["measure", "ms from launch to first frame"],
        [
            ["median", F(times[Runs / 2])],
            ["fastest", F(times[0])],
            ["slowest", F(times[^1])],
        ]);
        return 0;
    }

    private static double? Launch(string shot)
    {
        var app = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Dustwright.App.exe" : "Dustwright.App");
        var start = new ProcessStartInfo(app) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--screenshot", shot, "--frames", "1", "--size", "720x1280" }) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        double? at = null;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (at == null && line.StartsWith(Marker, StringComparison.Ordinal)) at = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        if (at == null) Console.Error.WriteLine(process.StandardError.ReadToEnd().Trim() is { Length: > 0 } why ? why : "the app never presented a frame");
        return at;
    }

    private static string F(double v) => v.ToString("F0", CultureInfo.InvariantCulture);
}

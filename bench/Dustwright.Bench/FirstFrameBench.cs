using System.Diagnostics;
using System.Globalization;

namespace Dustwright.Bench;

/// <summary>
/// Time from launching the game to its first presented frame: the app is started with a one-frame
/// screenshot at 720 x 1280 and the clock stops when it reports the frame on screen; the game and
/// the demo scene, each launched several times. Needs a display.
/// </summary>
public static class FirstFrameBench
{
    private const int Runs = 7;
    private const string Marker = "first frame presented";

    public static int Run(string[] args)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"dustwright-first-frame-{Environment.ProcessId}.png");
        // The game keeps its save in the data folder: a throwaway one leaves the user's alone.
        var data = Directory.CreateTempSubdirectory("dustwright-first-frame-").FullName;
        var rows = new List<string[]>();
        try
        {
            foreach (var (scene, extra) in new[] { ("game", Array.Empty<string>()), ("demo scene", new[] { "--demo" }) })
            {
                var times = new List<double>();
                for (var run = 0; run < Runs; run++)
                {
                    if (Launch(shot, data, extra) is not { } ms) return 2;
                    times.Add(ms);
                }
                times.Sort();
                rows.Add([scene, F(times[Runs / 2]), F(times[0]), F(times[^1])]);
            }
        }
        finally
        {
            File.Delete(shot);
            Directory.Delete(data, true);
        }
        Console.WriteLine($"dustwright --screenshot FILE --frames 1 --size 720x1280, {Runs} launches each");
        MarkdownTable.Print(["scene", "median ms to first frame", "fastest", "slowest"], rows);
        return 0;
    }

    private static double? Launch(string shot, string dataHome, string[] extra)
    {
        var app = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Dustwright.App.exe" : "Dustwright.App");
        var start = new ProcessStartInfo(app) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["XDG_DATA_HOME"] = dataHome;
        foreach (var a in new[] { "--screenshot", shot, "--frames", "1", "--size", "720x1280" }.Concat(extra)) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Read alongside, so a chatty log on the error stream never blocks the app.
        var errors = process.StandardError.ReadToEndAsync();
        double? at = null;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (at == null && line.StartsWith(Marker, StringComparison.Ordinal)) at = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        if (at == null) Console.Error.WriteLine(errors.Result.Trim() is { Length: > 0 } why ? why : "the app never presented a frame");
        return at;
    }

    private static string F(double v) => v.ToString("F0", CultureInfo.InvariantCulture);
}

using Quillmere.Engine;
using System.Diagnostics;
using System.Globalization;

namespace Dustwright.Bench;

/// <summary>
/// Time from launching the game to its first presented frame: the app is started with a one-frame
/// screenshot at 720 x 1280 and the clock stops when it reports the frame on screen. The game, the
/// demo scene and a bare raylib window that presents one frame take turns, several launches each.
/// Needs a display. <c>first-frame [APP]</c> times another build of the app, a published one say.
/// </summary>
public static class FirstFrameBench
{
    private const int Runs = 7;
    private const string Marker = "first frame presented";

    public static int Run(string[] args)
    {
        var app = args.Length > 0 ? Path.GetFullPath(args[0]) : DefaultApp;
        if (Measure(app) is not { } launches) return 2;
        var bare = launches[^1].ms;
        Console.WriteLine($"{app} --screenshot FILE --frames 1 --size 720x1280; median [range] of {Runs} launches each, in turn");
        MarkdownTable.Print(["launch", "ms to first frame", "/ bare raylib window"],
            launches.Select(l => new[] { l.name, ChildReport.Spread(l.ms, "0"), ChildReport.Spread(l.ms.Zip(bare, (a, b) => a / b).ToList(), "0.00") }).ToList());
        return 0;
    }

    /// <summary>The app built beside the bench.</summary>
    public static string DefaultApp => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Dustwright.App.exe" : "Dustwright.App");

    /// <summary>The ms to the first frame of each launch (the game, the demo scene, the bare raylib window last), in turn; none when one failed.</summary>
    internal static List<(string name, List<double> ms)>? Measure(string app)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"dustwright-first-frame-{Environment.ProcessId}.png");
        // The game keeps its save in the data folder: a throwaway one leaves the user's alone.
        var data = Directory.CreateTempSubdirectory("dustwright-first-frame-").FullName;
        string[] screenshot = ["--screenshot", shot, "--frames", "1", "--size", "720x1280"];
        var self = BenchChild.Start(["bare-window", "720", "1280"]);
        var launches = new (string name, string program, string[] args)[]
        {
            ("game", app, screenshot),
            ("demo scene", app, [.. screenshot, "--demo"]),
            ("bare raylib window", self.FileName, [.. self.ArgumentList]),
        };
        var times = launches.Select(_ => new List<double>()).ToArray();
        try
        {
            for (var run = 0; run < Runs; run++)
                for (var i = 0; i < launches.Length; i++)
                {
                    if (Launch(launches[i].program, launches[i].args, data) is not { } ms) return null;
                    times[i].Add(ms);
                }
        }
        finally
        {
            File.Delete(shot);
            Directory.Delete(data, true);
        }
        return launches.Select((l, i) => (l.name, times[i])).ToList();
    }

    /// <summary>How a launch bench starts the program: its output read by the bench, its save in <paramref name="dataHome"/>.</summary>
    internal static ProcessStartInfo Start(string program, string[] args, string dataHome)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var variable in DataFolder.HomeVariables) start.Environment[variable] = dataHome;
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static double? Launch(string program, string[] args, string dataHome)
    {
        var start = Start(program, args, dataHome);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Read alongside, so a chatty log on the error stream never blocks the app.
        var errors = process.StandardError.ReadToEndAsync();
        double? at = null;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (at == null && line.StartsWith(Marker, StringComparison.Ordinal)) at = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        if (at == null) Console.Error.WriteLine(errors.Result.Trim() is { Length: > 0 } why ? why : $"{Path.GetFileName(program)} never presented a frame");
        return at;
    }
}

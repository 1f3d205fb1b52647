using System.Diagnostics;

namespace Dustwright.Bench;

/// <summary>
/// Launch to first content timed on the X side (<see cref="XSideClock"/>): the game started as a player
/// starts it (no screenshot, its window at 720 x 1280), the demo scene likewise and the bare raylib window
/// take turns, several launches each, on one throwaway data folder; each stops at its first picture on the
/// screen. Needs a display. <c>first-content [APP]</c> times another build of the app, a published one say.
/// </summary>
public static class FirstContentBench
{
    private const int Runs = 7;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static int Run(string[] args)
    {
        var app = args.Length > 0 ? Path.GetFullPath(args[0]) : FirstFrameBench.DefaultApp;
        using var clock = XSideClock.Open();
        if (clock == null) return 2;
        // The game keeps its save in the data folder: a throwaway one leaves the user's alone.
        var data = Directory.CreateTempSubdirectory("dustwright-first-content-").FullName;
        string[] window = ["--size", "720x1280"];
        var bare = BenchChild.Start(["bare-window", "720", "1280"]);
        var launches = new (string name, ProcessStartInfo start)[]
        {
            ("game", FirstFrameBench.Start(app, window, data)),
            ("demo scene", FirstFrameBench.Start(app, [.. window, "--demo"], data)),
            ("bare raylib window", bare),
        };
        var times = launches.Select(_ => new List<double>()).ToArray();
        try
        {
            for (var run = 0; run < Runs; run++)
                for (var i = 0; i < launches.Length; i++)
                {
                    if (clock.Time(launches[i].start, Limit) is not { } ms) return 2;
                    times[i].Add(ms);
                }
        }
        finally
        {
            Directory.Delete(data, true);
        }
        Console.WriteLine($"{app} --size 720x1280, timed on the X side to the first picture; median [range] of {Runs} launches each, in turn");
        var reference = times[^1];
        MarkdownTable.Print(["launch", "ms to first content", "/ bare raylib window"],
            launches.Select((l, i) => new[] { l.name, ChildReport.Spread(times[i], "0"), ChildReport.Spread(times[i].Zip(reference, (a, b) => a / b).ToList(), "0.00") }).ToList());
        return 0;
    }
}

namespace Dustwright.Bench;

/// <summary>
/// Every window figure in one table, each beside the reference measured in the same run and their
/// ratio: the heaviest level sliding (drawn whole and in part) and its memory at each window size,
/// against the plain, instanced and empty reference scenes, and the launch against a bare raylib
/// window; with the load average before and after. Needs a display.
/// <c>all [rounds] [APP]</c>: rounds per window size (3), and the app whose launch is timed.
/// </summary>
public static class AllBench
{
    private static readonly (int width, int height)[] Sizes = [(720, 1280), (1080, 1920), (1920, 1080)];

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3;
        var app = args.Length > 1 ? Path.GetFullPath(args[1]) : FirstFrameBench.DefaultApp;
        string loadBefore = ChildReport.LoadAverage();
        var rows = new List<string[]>();
        foreach (var (width, height) in Sizes)
        {
            if (SweepFpsBench.Measure(rounds, width, height) is not { } m) return 2;
            rows.AddRange(m.Figures.Where(r => r[3].Length > 0).Select(r => (string[])[$"{width} x {height}: {r[0]}", r[1], r[2], r[3]]));
        }
        if (FirstFrameBench.Measure(app) is not { } launches) return 2;
        var bare = launches[^1].ms;
        foreach (var (name, ms) in launches.Take(launches.Count - 1))
            rows.Add([$"launch of the {name} to its first frame, ms, vs a bare raylib window", ChildReport.Spread(ms, "0"), ChildReport.Spread(bare, "0"), ChildReport.Spread(ms.Zip(bare, (a, b) => a / b).ToList(), "0.00")]);
        Console.WriteLine($"median [range] of {rounds} runs a window size and 7 launches, game and reference in turn; load average {loadBefore} before, {ChildReport.LoadAverage()} after");
        MarkdownTable.Print(["figure", "game", "same-run reference", "game / reference"], rows);
        return 0;
    }
}

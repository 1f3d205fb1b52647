using System.Diagnostics;
using System.Globalization;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;

namespace Dustwright.Bench;

/// <summary>
/// What judging a stop costs on the largest room of the content: the reachability proof that
/// runs in the frame, and the exact solve from part-way through that gives the hint and the
/// final word on stuck (off the frame), against the solve from the room's start.
/// </summary>
public static class AidsBench
{
    private const int Rounds = 200;

    public static int Run(string[] args)
    {
        // `--room FILE` judges the first room of that level file instead (bench/rooms/every-kind.json holds every kind of thing).
        int given = Array.IndexOf(args, "--room");
        var (name, room) = given >= 0 && given + 1 < args.Length
            ? (args[given + 1], LevelFileParser.Parse(File.ReadAllText(args[given + 1]), args[given + 1]).Level?.Rooms[0]
                ?? throw new ArgumentException($"{args[given + 1]} is not a level file the game reads"))
            : LevelChecker.LevelFiles(LevelLoadBench.ContentRoot())
                .SelectMany(file => LevelFileParser.Parse(File.ReadAllText(file.path), file.path).Level?.Rooms
                    .Select((r, i) => ($"level {file.number}, room {i + 1}", r)) ?? [])
                .MaxBy(entry => entry.r.FreeCellCount);
        var slides = RoomModel.FromRoom(room);
        var from = slides.NumberOf(room.Start);
        var optimum = ExactRoomSolver.Solve(room);

        // Every stop along a shortest way, and a stop one wrong swipe off it when there is one.
        var stops = new List<(int position, UInt128 clean)>();
        var (at, clean) = (from, UInt128.Zero);
        foreach (var dir in optimum.Swipes)
        {
            stops.Add((at, clean));
            clean = slides.Sweep(clean, at, dir);
            at = slides.Stop(at, dir);
        }

        var rows = new List<string[]>
        {
            Row("stuck check (reachability), per stop", stops, s => ExactRoomSolver.HasUnreachableDirt(slides, s.position, s.clean)),
            Row("hint (exact solve of the rest), per stop", stops, s => ExactRoomSolver.SolveFrom(slides, s.position, s.clean, RoomAdvisorBudget)),
            Row("reference: exact solve from the room's start", [(from, UInt128.Zero)], s => ExactRoomSolver.SolveFrom(slides, s.position, s.clean)),
        };
        Console.WriteLine($"{name}: {slides.CellCount} free cells, optimum {optimum.Moves}; {stops.Count} stops along it, {Rounds} rounds each");
        MarkdownTable.Print(["work", "median µs", "99th percentile µs", "max µs", "median / reference"], Ratio(rows));
        return 0;
    }

    // The state budget the game gives one judgement.
    private const int RoomAdvisorBudget = Quillmere.Dustwright.Core.RoomAdvisor.StateBudget;

    private static string[] Row(string work, List<(int position, UInt128 clean)> stops, Action<(int position, UInt128 clean)> call)
    {
        var times = new List<double>();
        var clock = new Stopwatch();
        // A first round unmeasured: the solver's code is compiled by then.
        foreach (var stop in stops) call(stop);
        for (int round = 0; round < Rounds; round++)
            foreach (var stop in stops)
            {
                clock.Restart();
                call(stop);
                times.Add(clock.Elapsed.TotalMicroseconds);
            }
        times.Sort();
        return [work, F(times[times.Count / 2]), F(times[(int)(times.Count * 0.99)]), F(times[^1])];
    }

    private static List<string[]> Ratio(List<string[]> rows)
    {
        var reference = double.Parse(rows[^1][1], CultureInfo.InvariantCulture);
        return rows.Select(r => r.Append((double.Parse(r[1], CultureInfo.InvariantCulture) / reference).ToString("0.00", CultureInfo.InvariantCulture)).ToArray()).ToList();
    }

    private static string F(double us) => us.ToString("0.0", CultureInfo.InvariantCulture);
}

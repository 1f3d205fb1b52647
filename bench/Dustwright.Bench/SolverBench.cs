/*
 * Times two room solvers on seeded random rooms and prints two Markdown tables. Run first draws
 * solvable rooms for one size at a time and gives each map to both solvers from cell (0, 0), so
 * the two move columns can be read against each other. The least-move solver runs on its own
 * thread under a time limit, and its first timeout ends its part for the rest of the run.
 * PrintLimits then runs the exact solver alone on larger rooms while a second thread samples the
 * managed heap. Each size seeds its own generator with its free cell count, so changing one size
 * leaves the others' rooms alone.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// The least-move solver against the exact solver on the same rooms of 6 to 66 free
/// cells: median time and the move counts each finds. Rooms are random but solvable (the exact
/// solver proves it) and the same every run.
/// </summary>
public static class SolverBench
{
    private const int RoomsPerSize = 5;
    private static readonly (int width, int height, int free)[] sizes = [(3, 3, 6), (4, 4, 12), (5, 5, 20), (6, 6, 30), (7, 7, 42), (8, 8, 56), (8, 10, 66)];

    public static int Run(string[] args)
    {
        // The first argument is the limit in whole seconds; without one, or with text that does
        // not parse, it is 20.
        var limit = TimeSpan.FromSeconds(args.Length > 0 && int.TryParse(args[0], out var seconds) ? seconds : 20);
        new HeadlessHost();
        Quillmere.Engine.Debug.SetSinks();
        var rows = new List<string[]>();
        // Declared outside the size loop and never reset: after one timeout no later room or size
        // tries this solver, so at most one abandoned thread is left running.
        var leastMoveGaveUp = false;
        foreach (var (width, height, free) in sizes)
        {
            var rooms = SolvableRooms(width, height, free, new System.Random(free));
            var exactTimes = new List<double>();
            var leastTimes = new List<double>();
            var exactMoves = new List<string>();
            var leastMoves = new List<string>();
            foreach (var map in rooms)
            {
                // Picking the rooms has already run the exact solver on these maps, so its
                // first-call compilation falls outside this clock.
                var clock = Stopwatch.StartNew();
                var exact = ExactRoomSolver.Solve(map, Vector2Int.zero);
                exactTimes.Add(clock.Elapsed.TotalMilliseconds);
                exactMoves.Add(exact.Moves.ToString(CultureInfo.InvariantCulture));
                // Comes after the exact solver's figures are stored, so that solver's columns
                // cover all five rooms even once the other has given up.
                if (leastMoveGaveUp) continue;
                var (result, time) = LeastMoves(map, limit);
                if (result is null)
                {
                    // The timeout goes into the moves but not into the times. Giving up on the
                    // third room leaves two times and three move entries, which the row shows as a
                    // median followed by "then > 20 s".
                    leastMoveGaveUp = true;
                    leastMoves.Add($"> {limit.TotalSeconds:F0} s");
                    continue;
                }
                leastTimes.Add(time.TotalMilliseconds);
                leastMoves.Add(result.Solved ? result.LowestMoveCount.ToString(CultureInfo.InvariantCulture) : "none");
            }
            rows.Add([
                free.ToString(CultureInfo.InvariantCulture),
                $"{width} x {height}",
                Milliseconds(exactTimes),
                string.Join(" ", exactMoves),
                leastTimes.Count == 0 ? $"> {limit.TotalSeconds:F0} s (impractical)" : Milliseconds(leastTimes) + (leastMoves.Count < rooms.Count ? $", then > {limit.TotalSeconds:F0} s" : ""),
                leastMoves.Count == 0 ? "-" : string.Join(" ", leastMoves),
            ]);
        }
        Console.WriteLine($"{RoomsPerSize} solvable random rooms per size from cell (0, 0); the least-move solver is given up after {limit.TotalSeconds:F0} s");
        MarkdownTable.Print(["free cells", "room", "exact: median", "exact: moves", "least-move: median", "least-move: moves"], rows);
        Console.WriteLine();
        PrintLimits();
        return 0;
    }

    // Rooms of 90 to 121 free cells whose every cell some slide crosses, so the search has to work; beyond 121 the solver must say it cannot prove.
    private static readonly (int width, int height, int free)[] largeSizes = [(11, 11, 90), (12, 12, 110), (13, 13, 121), (13, 13, 140), (14, 14, 160)];

    /// <summary>The exact solver on the largest rooms: time, states, outcome and the most memory it held, against the 256 MB a solve may hold.</summary>
    private static void PrintLimits()
    {
        var rows = new List<string[]>();
        foreach (var (width, height, free) in largeSizes)
        {
            var map = SearchedRoom(width, height, free, new System.Random(free));
            // Clears what earlier rows left behind, so the baseline is close to live memory and
            // the growth can be put down to this solve.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long baseline = GC.GetTotalMemory(true);
            long peak = baseline;
            using var done = new ManualResetEventSlim();
            // Wait returns false after 5 ms without a signal, which makes it both the sampling
            // interval and the stop check.
            var sampler = new Thread(() =>
            {
                while (!done.Wait(5)) peak = Math.Max(peak, GC.GetTotalMemory(false));
            }) { IsBackground = true };
            sampler.Start();
            var clock = Stopwatch.StartNew();
            var solution = ExactRoomSolver.Solve(map, Vector2Int.zero);
            var seconds = clock.Elapsed.TotalSeconds;
            // Takes one last sample after the clock was read, so a solve shorter than the sampling
            // interval still gets a figure. Uncollected garbage counts too, as no collection is
            // forced here.
            peak = Math.Max(peak, GC.GetTotalMemory(false));
            done.Set();
            // The sampler must have ended before peak is read for the row and before the event is
            // disposed at the end of this pass.
            sampler.Join();
            rows.Add([
                solution.FreeCells.ToString(CultureInfo.InvariantCulture),
                $"{width} x {height}",
                seconds.ToString("F2", CultureInfo.InvariantCulture),
                solution.StatesSearched.ToString("N0", CultureInfo.InvariantCulture),
                ((peak - baseline) / (1024.0 * 1024.0)).ToString("F0", CultureInfo.InvariantCulture),
                ((peak - baseline) / (256.0 * 1024 * 1024)).ToString("F2", CultureInfo.InvariantCulture),
                solution.Solved ? $"{solution.Moves} moves" : $"{solution.Outcome}: {solution.Reason}",
            ]);
        }
        Console.WriteLine("the exact solver on large random rooms from cell (0, 0) that it has to search; memory is the managed heap's growth at its highest, against the 256 MB bound");
        MarkdownTable.Print(["free cells", "room", "seconds", "states", "MB held", "/ 256 MB", "answer"], rows);
    }

    private static string Milliseconds(List<double> times)
    {
        // Sorts the caller's list in place. Five times give index 2, the middle one; an even count
        // gives the upper of the middle two, index 1 of two.
        times.Sort();
        return times.Count == 0 ? "-" : $"{times[times.Count / 2]:F2} ms";
    }

    // The least-move solver cannot be stopped once started, so it runs on a background thread that is left behind past the limit.
    private static (LeastMoveCount? result, TimeSpan time) LeastMoves(string[] map, TimeSpan limit)
    {
        var room = new LevelRoomFile(map, Vector2Int.zero);
        var blocks = new List<Vector2>();
        // Passes on the free cells, not the walls, at 10 units a cell: cell (2, 1) becomes (20,
        // 10).
        for (var y = 0; y < room.Height; y++)
            for (var x = 0; x < room.Width; x++)
                if (room.IsFree(new Vector2Int(x, y))) blocks.Add(new Vector2(x * 10, y * 10));
        LeastMoveCount? result = null;
        var clock = Stopwatch.StartNew();
        // The constructor does the whole search, so it is what the thread runs, here with a 64 MB
        // stack.
        var thread = new Thread(() => result = new LeastMoveCount(new Vector2(room.Width, room.Height), Vector2.Zero, blocks), 64 * 1024 * 1024) { IsBackground = true };
        thread.Start();
        // A finished Join makes the thread's write to result visible. On a timeout null is
        // returned without reading result, which the thread may still set.
        return thread.Join(limit) ? (result, clock.Elapsed) : (null, clock.Elapsed);
    }

    /// <summary>A random room the search cannot dismiss at once (every cell is crossed by some slide); any room when it has too many cells to search.</summary>
    private static string[] SearchedRoom(int width, int height, int free, System.Random random)
    {
        while (true)
        {
            var cells = Enumerable.Repeat('.', width * height).ToArray();
            // Indices start at 1, so the start cell at index 0 never becomes a wall. An 11 x 11
            // room with 90 free cells gets 121 - 90 = 31 walls.
            foreach (var index in Enumerable.Range(1, width * height - 1).OrderBy(_ => random.Next()).Take(width * height - free)) cells[index] = '#';
            var map = Enumerable.Range(0, height).Select(row => new string(cells, (height - 1 - row) * width, width)).ToArray();
            // Above the cell limit the first room is taken without calling the solver. Otherwise a
            // budget of one state is enough to read the reason, which is matched by its opening
            // words: if the solver's wording changes, this test stops rejecting rooms.
            if (free > RoomModel.MaxSolvableCells || !ExactRoomSolver.Solve(map, Vector2Int.zero, stateBudget: 1).Reason.StartsWith("no slide ever crosses", StringComparison.Ordinal)) return map;
        }
    }

    private static List<string[]> SolvableRooms(int width, int height, int free, System.Random random)
    {
        var rooms = new List<string[]>();
        // Draws until five rooms are proven solvable. Rejected draws advance the same generator,
        // so the next attempt differs yet the sequence repeats from run to run.
        while (rooms.Count < RoomsPerSize)
        {
            var cells = Enumerable.Repeat('.', width * height).ToArray();
            foreach (var index in Enumerable.Range(1, width * height - 1).OrderBy(_ => random.Next()).Take(width * height - free)) cells[index] = '#';
            // Strings run from the highest row down: in a 3 x 3 room the first takes cells 6 to 8
            // and the last 0 to 2, so index 0 opens the last string.
            var map = Enumerable.Range(0, height).Select(row => new string(cells, (height - 1 - row) * width, width)).ToArray();
            if (ExactRoomSolver.Solve(map, Vector2Int.zero).Solved) rooms.Add(map);
        }
        return rooms;
    }
}

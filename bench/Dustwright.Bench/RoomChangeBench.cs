using System.Globalization;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Core.Flow;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// How long a room change keeps the player waiting, over every level of the content: from the
/// frame the room's last cell is clean to the frame a swipe for the next room is taken there.
/// Each room is played by the solver's swipes, each made once he stands still; from the room's
/// last clean cell on, the next room's first swipe is made every frame until one moves him.
/// </summary>
public static class RoomChangeBench
{
    public static int Run(string[] args)
    {
        var levels = PaceRun.Solutions();
        var run = new PaceRun();
        var changes = new List<(double seconds, int level, int room, int cells)>();
        foreach (var (number, swipes) in levels)
        {
            if (swipes.Count < 2 || run.Load(number) is null) continue;
            var rooms = PaceRun.Rooms();
            if (rooms.Count != swipes.Count) return Fail($"level {number}: {rooms.Count} rooms against {swipes.Count} solved");
            for (int r = 0; r < rooms.Count; r++)
            {
                int first = 0;
                if (r > 0)
                {
                    var frames = Change(run, rooms[r - 1], rooms[r], swipes[r][0]);
                    if (frames is null) return Fail($"level {number}: the room change into room {r + 1} took no swipe");
                    var size = rooms[r - 1].CurrentGrid!.CellCount;
                    changes.Add((frames.Value * PaceRun.FrameSeconds, number, r, size.x * size.y));
                    first = 1;
                }
                else if (!run.RunUntil(() => PaceRun.TakesInput(rooms[0]), 600)) return Fail($"level {number}: the first room never took input");
                foreach (var dir in swipes[r].Skip(first))
                {
                    run.Swipe(dir);
                    run.Step();
                    if (!run.RunUntil(() => PaceRun.TakesInput(rooms[r]) || rooms[r].CurrentGrid!.cleaningComplete, 600)) return Fail($"level {number}: a slide never ended");
                }
            }
        }
        if (changes.Count == 0) return Fail("no level has two rooms");

        var sorted = changes.OrderBy(c => c.seconds).ToList();
        var worst = sorted[^1];
        // The largest tenth of the rooms left, by their grid's cells.
        var large = changes.OrderByDescending(c => c.cells).Take(Math.Max(1, changes.Count / 10)).OrderBy(c => c.seconds).ToList();
        Console.WriteLine($"{changes.Count} room changes in {changes.Select(c => c.level).Distinct().Count()} levels, 60 frames a second");
        MarkdownTable.Print(["rooms", "changes", "median s", "90th percentile s", "worst s", "worst at"],
        [
            Row("all", sorted),
            Row($"largest tenth ({large.Min(c => c.cells)}+ cells)", large),
        ]);
        Console.WriteLine($"worst: level {worst.level}, into room {worst.room + 1}, leaving a room of {worst.cells} cells");
        return 0;
    }

    /// <summary>Frames from the last clean cell of <paramref name="left"/> to the first frame a swipe <paramref name="dir"/> moves him in <paramref name="next"/>; none when none did.</summary>
    private static long? Change(PaceRun run, RoomController left, RoomController next, Dir dir)
    {
        if (!run.RunUntil(() => left.CurrentGrid!.cleaningComplete, 600))
        {
            Console.Error.WriteLine($"room-change: the room left is not clean: {left.CurrentGrid!.Cells.Count(c => c.IsDirty)} cells dirty");
            return null;
        }
        long clean = run.Frame;
        int moves = GameManager.MoveInThisLevel;
        for (int i = 0; i < 3000; i++)
        {
            GameFlow.Current.Swipe(dir);
            run.Step();
            if (PaceRun.Dad.CurrentRoom == next && GameManager.MoveInThisLevel > moves)
            {
                long frames = run.Frame - clean;
                // The swipe's slide ends before the room's next swipe is made.
                return run.RunUntil(() => PaceRun.TakesInput(next), 600) ? frames : null;
            }
        }
        return null;
    }

    private static string[] Row(string name, List<(double seconds, int level, int room, int cells)> sorted) =>
    [
        name,
        sorted.Count.ToString(CultureInfo.InvariantCulture),
        S(sorted[sorted.Count / 2].seconds),
        S(sorted[Math.Min(sorted.Count - 1, sorted.Count * 9 / 10)].seconds),
        S(sorted[^1].seconds),
        $"level {sorted[^1].level} room {sorted[^1].room + 1}",
    ];

    private static string S(double seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);

    private static int Fail(string why)
    {
        Console.Error.WriteLine($"room-change: {why}");
        return 1;
    }
}

/*
 * Holds the quick search of LevelPlayability against the exact solver on small rooms, and pins the
 * reasons that WhyUnplayable gives. EveryRoom yields the rooms one at a time, so the comparison
 * runs without building them all first.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Levels;

public class LevelPlayabilityTests
{
    /// <summary>Every map of <paramref name="width"/> x <paramref name="height"/> cells, with every free cell as a start.</summary>
    static IEnumerable<LevelRoomFile> EveryRoom(int width, int height)
    {
        // Each number is one map: bit y * width + x decides character x of string y, with 1 for
        // '#'. At width 4, the number 32 sets bit 5 and so puts a single '#' at character 1 of
        // string 1. The shift is on an int, so width * height must stay below 31.
        for (int bits = 0; bits < 1 << (width * height); bits++)
        {
            var map = Enumerable.Range(0, height)
                .Select(y => new string(Enumerable.Range(0, width).Select(x => (bits >> (y * width + x) & 1) == 0 ? '.' : '#').ToArray()))
                .ToArray();
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    if (map[y][x] == '.') yield return new LevelRoomFile(map, new Vector2Int(x, y));
        }
    }

    [Fact]
    public void TheQuickSearchFindsAWayThroughExactlyTheRoomsTheExactSolverSolves()
    {
        int solvable = 0;
        // 4,096 maps of 4 x 3 and 512 of 3 x 3, each taken once for each '.' in it: 12 * 2,048 + 9
        // * 256 = 26,880 rooms.
        foreach (var room in EveryRoom(4, 3).Concat(EveryRoom(3, 3)))
        {
            bool solved = ExactRoomSolver.Solve(room).Outcome == ExactRoomOutcome.Solved;
            Assert.True(solved == LevelPlayability.FindsAWay(room, 1_000_000), $"{string.Join("|", room.Map)} from {room.Start}: the exact solver says {(solved ? "solvable" : "not")}");
            if (solved) solvable++;
        }
        // Both kinds were met, not only one.
        Assert.InRange(solvable, 1000, 40_000);
    }

    /// <summary>
    /// A null reason means the level is kept. Strings run from the top row down, so in the second
    /// case the obstacles are (1, 3) and (2, 1), and the cells named in the message are the free
    /// ones beside them.
    /// </summary>
    [Theory]
    [InlineData("....|.##.|....|.#..|.#..", 0, 0, null)]
    [InlineData("....|.#..|....|..#.|....", 0, 0, "room 1: cannot be cleaned: no slide ever crosses (1, 1), (1, 2), (2, 2), (2, 3)")]
    // Every cell is crossed by some slide, but no run crosses them all: only the exact search proves it.
    [InlineData("...#|#.#.|....|..#.", 0, 0, "room 1: cannot be cleaned: no swipe sequence cleans every cell (51 states searched)")]
    public void ALevelIsKeptOutOnlyForARoomProvedUnplayable(string rows, int x, int y, string? why)
    {
        // The room under test stands second, behind an open one, so the reason must carry the
        // right room number. That is why the expected text has "room 1" replaced by the file name
        // and "room 2".
        var level = new LevelFile("test.json", "Test", [new LevelRoomFile(["....", "...."], new Vector2Int(0, 0)), new LevelRoomFile(rows.Split('|'), new Vector2Int(x, y))]);

        Assert.Equal(why?.Replace("room 1", "test.json: room 2"), LevelPlayability.WhyUnplayable(level));
    }
}

/*
 * Checks LeastMoveCount, which works on bare world positions, by giving it rooms drawn as text.
 * Blocks turns the map into positions 10 units apart, and the constructor solves at once, leaving
 * its result in Solved and LowestMoveCount. Solvable rooms are compared with ExactRoomSolver as
 * well as a fixed number. The failure tests expect Solved to be false, and those that check the
 * count and log expect zero moves and one particular error.
 */
using System.Numerics;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Stars;

public class LeastMoveCountTests
{
    // Blocks on a lattice of 10 world units, as a room's cell centres would be.
    static List<Vector2> Blocks(string[] map)
    {
        var room = new LevelRoomFile(map, Vector2Int.zero);
        var blocks = new List<Vector2>();
        for (var y = 0; y < room.Height; y++)
            for (var x = 0; x < room.Width; x++)
                if (room.IsFree(new Vector2Int(x, y))) blocks.Add(new Vector2(x * 10, y * 10));
        return blocks;
    }

    /// <summary>
    /// The last map row is y 0. The L therefore starts at the far end of its upright: down to (0,
    /// 0), then right to (2, 0), two moves. In the ring three slides visit the four corners but
    /// leave one side's middle cell, so a fourth is needed.
    /// </summary>
    [Theory]
    [InlineData("......", 0, 0, 1)]                    // a straight corridor from one end
    [InlineData("......", 5, 0, 1)]                    // from the other end
    [InlineData(".##|.##|...", 0, 2, 2)]               // an L
    [InlineData("...|.#.|...", 0, 0, 4)]               // a ring
    [InlineData("....|.##.|.###|....|....", 0, 0, 6)]
    public void FindsTheLeastMoves(string rows, int x, int y, int moves)
    {
        var map = rows.Split('|');
        var host = new HeadlessHost();

        var solver = new LeastMoveCount(new Vector2(map[0].Length, map.Length), new Vector2(x * 10, y * 10), Blocks(map));

        Assert.True(solver.Solved);
        Assert.Equal(moves, solver.LowestMoveCount);
        Assert.Equal(ExactRoomSolver.Solve(map, new Vector2Int(x, y)).Moves, solver.LowestMoveCount);
        Assert.Empty(host.Log.Of(LogType.Error));
    }

    [Fact]
    public void AStartThatIsNoBlockLogsTheErrorAndLeavesZero()
    {
        var host = new HeadlessHost();

        // Blocks lie at x 0, 10 and 20, so a start at x 5 matches none.
        var solver = new LeastMoveCount(new Vector2(3, 1), new Vector2(5, 0), Blocks(["..."]));

        Assert.Equal(0, solver.LowestMoveCount);
        Assert.False(solver.Solved);
        Assert.Equal(["Could Not Find Starting Position In The Path"], host.Log.Of(LogType.Error));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void FewerThanTwoBlocksReportFailureWithoutThrowing(int count)
    {
        var host = new HeadlessHost();
        // A single block does contain the start, but offers no second block to measure a spacing
        // from.
        var blocks = Enumerable.Repeat(Vector2.Zero, count).ToList();

        var solver = new LeastMoveCount(new Vector2(2, 2), Vector2.Zero, blocks);

        Assert.False(solver.Solved);
        Assert.Equal(0, solver.LowestMoveCount);
        Assert.Equal([LeastMoveCount.NoSpacingError], host.Log.Of(LogType.Error));
    }

    [Fact]
    public void ARoomWithoutSolutionReportsFailure()
    {
        var host = new HeadlessHost();
        // The wall fills the middle column, so a start on the left can't reach the right.
        var map = new[] { ".#.", ".#.", ".#." };

        var solver = new LeastMoveCount(new Vector2(3, 3), Vector2.Zero, Blocks(map));

        Assert.False(solver.Solved);
        Assert.Equal(0, solver.LowestMoveCount);
        Assert.Equal([LeastMoveCount.NoSolutionError], host.Log.Of(LogType.Error));
    }

    [Fact]
    public void AnIsolatedFirstBlockDoesNotSetTheSpacing()
    {
        var host = new HeadlessHost();
        // The first block, (0, 0), has its nearest block two cells away; the corridor above is one cell apart.
        var blocks = new List<Vector2> { new(0, 0), new(0, 20), new(10, 20), new(20, 20) };

        // A spacing of 20 would make (0, 0) a neighbour of the start; the true spacing of 10
        // leaves a gap at (0, 10).
        var solver = new LeastMoveCount(new Vector2(3, 3), new Vector2(0, 20), blocks);

        Assert.False(solver.Solved, "the lone block can never be reached");
    }

    [Fact]
    public void FilterAndReverseStopAtTheFirstSentinel()
    {
        var host = new HeadlessHost();
        var solver = new LeastMoveCount(new Vector2(2, 1), Vector2.Zero, [new(0, 0), new(1, 0)]);
        var end = new Vector2(-20000, -20000);
        // The block after the sentinel must appear in neither result.
        Vector2[] ray = [new(0, 0), new(1, 0), end, new(3, 0)];

        Assert.Equal([new Vector2(0, 0), new Vector2(1, 0)], solver.Filter(ray));
        Assert.Equal([new Vector2(1, 0), new Vector2(0, 0)], solver.Reverse(ray));
    }
}

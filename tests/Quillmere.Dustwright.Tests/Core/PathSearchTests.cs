using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Core;

public class PathSearchTests
{
    static IEnumerable<(int, int)> Path(GridWorld w, int sx, int sy, int ex, int ey)
    {
        w.Grid.CalculatePath(w.Centre(sx, sy), w.Centre(ex, ey));
        return w.Grid.FinalPath!.Select(c => (c.coord.x, c.coord.y));
    }

    public static TheoryData<string[], (int, int), (int, int), (int, int)[]> Cases => new()
    {
        // From (0,0) to (1,1) both first steps cost the same (F 2, H 1): the earlier one in the
        // open list, (1,0), is taken, because a later cell needs a strictly lower H to win.
        { new[] { "...", "...", "..." }, (0, 0), (1, 1), new[] { (1, 0), (1, 1) } },
        // The same tie seen from the other corner: (x-1) comes before (y-1) among the neighbours.
        { new[] { "...", "...", "..." }, (2, 2), (1, 1), new[] { (1, 2), (1, 1) } },
        { new[] { "....." }, (0, 0), (4, 0), new[] { (1, 0), (2, 0), (3, 0), (4, 0) } },
        // Around a wall.
        { new[] { "...", ".#.", "..." }, (1, 0), (1, 2), new[] { (2, 0), (2, 1), (2, 2), (1, 2) } },
        // The end is the start: nothing to walk.
        { new[] { "..", ".." }, (1, 1), (1, 1), Array.Empty<(int, int)>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindsTheShortestPathWithTheEarlierCellWinningTies(string[] map, (int x, int y) from, (int x, int y) to, (int, int)[] expected)
    {
        var w = new GridWorld(map);
        Assert.Equal(expected, Path(w, from.x, from.y, to.x, to.y));
    }

    [Fact]
    public void CostsLeftFromAnEarlierSearchDoNotChangeTheNextOne()
    {
        var w = new GridWorld("....", ".##.", "....");
        var first = Path(w, 0, 0, 3, 2).ToArray();
        Path(w, 3, 0, 0, 2);
        Assert.Equal(first, Path(w, 0, 0, 3, 2));
        Assert.Equal(5, first.Length);
    }

    [Fact]
    public void NeighboursComeInTheOrderRightLeftUpDown()
    {
        var w = new GridWorld("...", "...", "...");
        var around = w.Grid.GetNeighboringNodes(w.CellAt(1, 1)).Select(c => c.coord);
        Assert.Equal(new[] { new Vector2Int(2, 1), new Vector2Int(0, 1), new Vector2Int(1, 2), new Vector2Int(1, 0) }, around);
        Assert.Equal(new[] { new Vector2Int(1, 0), new Vector2Int(0, 1) }, w.Grid.GetNeighboringNodes(w.CellAt(0, 0)).Select(c => c.coord));
    }

    [Fact]
    public void AnUnreachableEndLeavesNoPathBehind()
    {
        var w = new GridWorld("..#.");
        Assert.Equal(new[] { (1, 0) }, Path(w, 0, 0, 1, 0));
        // The old path must not pass for a way to (3, 0).
        Assert.Empty(Path(w, 0, 0, 3, 0));
    }
}

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The walk to the door in straight legs: the grid's path cut where it turns, so that he walks
/// each run of cells in one go and stops only at the corners.
/// </summary>
public static class WalkLine
{
    /// <summary>How many of the path's cells each straight leg takes him over, in order, from <paramref name="from"/>; together, the whole path.</summary>
    public static List<int> Legs(Cell from, IReadOnlyList<Cell> path)
    {
        var legs = new List<int>();
        var corner = from;
        for (int at = 0; at < path.Count;)
        {
            var step = Step(corner, path[at]);
            int end = at + 1;
            while (end < path.Count && Step(path[end - 1], path[end]) == step) end++;
            legs.Add(end - at);
            corner = path[end - 1];
            at = end;
        }
        return legs;
    }

    static (int, int) Step(Cell a, Cell b) => (Math.Sign(b.coord.x - a.coord.x), Math.Sign(b.coord.y - a.coord.y));
}

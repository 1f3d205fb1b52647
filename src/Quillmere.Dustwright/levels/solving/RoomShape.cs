namespace Quillmere.Dustwright.Levels.Solving;

/// <summary>
/// A room's furniture layout with its turns and mirror images folded together: two rooms have the
/// same shape when one is the other turned by quarters, mirrored, or both.
/// </summary>
public static class RoomShape
{
    /// <summary>The smallest of the eight ways to write the map, rows joined by '/'.</summary>
    public static string Key(IReadOnlyList<string> map)
    {
        string? best = null;
        foreach (var start in new[] { map, map.Select(row => new string(row.Reverse().ToArray())).ToList() })
        {
            IReadOnlyList<string> turned = start;
            for (var quarter = 0; quarter < 4; quarter++)
            {
                var text = string.Join("/", turned);
                if (best is null || string.CompareOrdinal(text, best) < 0) best = text;
                turned = Turn(turned);
            }
        }
        return best ?? "";
    }

    // A quarter turn: the first column read from the bottom becomes the first row.
    static IReadOnlyList<string> Turn(IReadOnlyList<string> map)
    {
        int height = map.Count, width = height == 0 ? 0 : map[0].Length;
        return Enumerable.Range(0, width)
            .Select(column => new string(Enumerable.Range(0, height).Select(row => map[height - 1 - row][column]).ToArray()))
            .ToList();
    }
}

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
        foreach (var turned in Variants(map))
        {
            var text = string.Join("/", turned);
            if (best is null || string.CompareOrdinal(text, best) < 0) best = text;
        }
        return best ?? "";
    }

    /// <summary>The eight ways to write the map: turned by quarters, mirrored, or both.</summary>
    public static IEnumerable<IReadOnlyList<string>> Variants(IReadOnlyList<string> map)
    {
        foreach (var start in new[] { map, map.Select(row => new string(row.Reverse().ToArray())).ToList() })
        {
            IReadOnlyList<string> turned = start;
            for (var quarter = 0; quarter < 4; quarter++)
            {
                yield return turned;
                turned = Turn(turned);
            }
        }
    }

    /// <summary>The largest piece of furniture, across and along: a room that differs from another by one such piece is no new room.</summary>
    public const int PieceSide = 3;

    /// <summary>
    /// Whether <paramref name="b"/>, turned or mirrored, differs from <paramref name="a"/> only by one
    /// piece: a single group of touching cells within a <see cref="PieceSide"/>-square put in or taken out.
    /// </summary>
    public static bool OnePieceApart(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        foreach (var v in Variants(b))
        {
            if (v.Count != a.Count || v[0].Length != a[0].Length) continue;
            var differ = new List<(int x, int y)>();
            for (var y = 0; y < a.Count && differ.Count <= PieceSide * PieceSide; y++)
                for (var x = 0; x < a[y].Length; x++)
                    if (a[y][x] != v[y][x]) differ.Add((x, y));
            if (differ.Count is > 0 and <= PieceSide * PieceSide && OnePiece(differ)) return true;
        }
        return false;
    }

    /// <summary>The pairs (earlier, later) of maps one piece apart, by their place in the list.</summary>
    public static IReadOnlyList<(int first, int second)> OnePieceApartPairs(IReadOnlyList<IReadOnlyList<string>> maps)
    {
        var pairs = new List<(int, int)>();
        var bySize = maps.Select((map, index) => (map, index)).GroupBy(m => (Math.Min(m.map.Count, m.map[0].Length), Math.Max(m.map.Count, m.map[0].Length)));
        foreach (var group in bySize)
        {
            var list = group.ToList();
            for (var i = 0; i < list.Count; i++)
                for (var j = i + 1; j < list.Count; j++)
                    if (OnePieceApart(list[i].map, list[j].map)) pairs.Add((list[i].index, list[j].index));
        }
        return pairs.OrderBy(p => p.Item2).ToList();
    }

    // Touching cells, side by side, all within one piece's square.
    static bool OnePiece(List<(int x, int y)> cells)
    {
        if (cells.Max(c => c.x) - cells.Min(c => c.x) >= PieceSide || cells.Max(c => c.y) - cells.Min(c => c.y) >= PieceSide) return false;
        var reached = new HashSet<(int, int)> { cells[0] };
        var queue = new Queue<(int x, int y)>(reached);
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var next in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                if (cells.Contains(next) && reached.Add(next)) queue.Enqueue(next);
        }
        return reached.Count == cells.Count;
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

/*
 * Prints the level report to the console as two Markdown tables with correlation lines between
 * them. The first table groups levels into the stretches CurveRules defines, and the second
 * regroups the same rooms by look. Difficulty, medians and the nearly-empty limit come from
 * CurveRules, so the figures agree with the rules checked there. The small helpers at the end
 * compute the statistics and format cells independently of the machine's culture.
 */
using System.Globalization;
using Dustwright.App;

namespace Dustwright.Tools;

/// <summary>The figures of the curve per stretch of levels and per look, as tables for a note.</summary>
public static class CurveTable
{
    public static void Print(IReadOnlyList<LevelReport.Row> rows)
    {
        // Level numbers must be unique, as a repeated key makes ToDictionary throw.
        var difficulty = rows.ToDictionary(row => row.Level, CurveRules.Difficulty);
        // Cells are matched to headers by position, so a new column has to go into both arrays at
        // the same place.
        MarkdownTable.Print(["levels", "rooms", "room optimum (median)", "hardest non-maze room", "level difficulty (median)", "steps down", "dead-end rooms", "furniture", "nearly empty rooms", "kinds met"],
            CurveRules.Stretches(rows).Select(stretch =>
            {
                // Mazes are left out of the two optimum columns only; a stretch of nothing but
                // mazes shows 0 in both. Hand-drawn levels have no planned idea and stay in.
                var rooms = stretch.rows.Where(row => CurveRules.Planned(row.Level) != LevelIdea.Maze).SelectMany(row => row.RoomRows).ToList();
                var all = stretch.rows.SelectMany(row => row.RoomRows).ToList();
                // A step needs the next level to be in the report too, and it may belong to the
                // next stretch: level 25 is compared with 26. The last level has no step and isn't
                // counted in the share.
                var steps = stretch.rows.Where(row => difficulty.ContainsKey(row.Level + 1)).ToList();
                return new[]
                {
                    $"{stretch.first}-{stretch.rows.Max(row => row.Level)}", Text(all.Count),
                    Text(CurveRules.Median(rooms.Select(room => (double)room.Optimum))), Text(rooms.Count == 0 ? 0 : rooms.Max(room => room.Optimum)),
                    Text(CurveRules.Median(stretch.rows.Select(row => difficulty[row.Level]))),
                    Share(steps.Count(row => difficulty[row.Level + 1] < difficulty[row.Level]), steps.Count),
                    Share(all.Count(room => room.DeadEndShare > 0), all.Count),
                    Share(all.Average(room => room.Furniture)),
                    Text(all.Count(room => room.Furniture <= CurveRules.NearlyEmpty)),
                    string.Join(" ", all.SelectMany(room => room.Kinds).Distinct()),
                };
            }).ToList());
        foreach (var (from, to) in new[] { (1, LevelPlan.DesignedLevels), (LevelPlan.DesignedLevels + 1, int.MaxValue) })
        {
            var part = rows.Where(row => row.Level >= from && row.Level <= to).ToList();
            // One level has no spread to correlate.
            if (part.Count < 2) continue;
            Console.WriteLine($"levels {from}-{part.Max(row => row.Level)}: r(level, difficulty) {Correlation(part, row => difficulty[row.Level]):F2}, r(level, optimum) {Correlation(part, row => row.Optimum):F2}");
        }
        Console.WriteLine();
        MarkdownTable.Print(["look", "rooms", "furniture", "corridor cells", "dead-end rooms", "rooms with things", "kinds (rooms)"],
            rows.SelectMany(row => row.RoomRows.Select(room => (row.Look, room))).GroupBy(r => r.Look).OrderBy(g => g.Key).Select(look =>
            {
                // Furniture is averaged with each room weighing the same, while the corridor share
                // pools cells: 2 of 10 and 8 of 90 give 10 of 100, or 10.0%, so large rooms weigh
                // more.
                var rooms = look.Select(r => r.room).ToList();
                return new[]
                {
                    look.Key.ToString(), Text(rooms.Count), Share(rooms.Average(room => room.Furniture)),
                    Share(rooms.Sum(room => Corridors(room.File.Map)), rooms.Sum(room => room.File.Map.Sum(line => line.Count(c => c == '.')))),
                    Share(rooms.Count(room => room.DeadEndShare > 0), rooms.Count),
                    Share(rooms.Count(room => room.Kinds.Count > 0), rooms.Count),
                    string.Join(" ", rooms.SelectMany(room => room.Kinds).GroupBy(k => k).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}")),
                };
            }).ToList());
    }

    // Pearson's r between the level number and a figure of the level.
    static double Correlation(IReadOnlyList<LevelReport.Row> rows, Func<LevelReport.Row, double> figure)
    {
        // Sums are enough, since dividing by the count would cancel out. Levels 1, 2, 3 with
        // figures 2, 4, 6 give sxy 4, sxx 2 and syy 8, so r is 4 / √16 = 1.
        var (mx, my) = (rows.Average(row => (double)row.Level), rows.Average(figure));
        var (sxy, sxx, syy) = (rows.Sum(row => (row.Level - mx) * (figure(row) - my)), rows.Sum(row => Math.Pow(row.Level - mx, 2)), rows.Sum(row => Math.Pow(figure(row) - my, 2)));
        // A figure that is the same at each level would divide by zero, so it reports 0.
        return sxx == 0 || syy == 0 ? 0 : sxy / Math.Sqrt(sxx * syy);
    }

    // Free cells with free cells on two opposite sides and furniture or wall on the other two.
    static int Corridors(IReadOnlyList<string> map)
    {
        // Cells off the map count as not free, which lets the edge act as a wall and allows rows
        // of unequal length.
        bool Free(int x, int y) => y >= 0 && y < map.Count && x >= 0 && x < map[y].Length && map[y][x] == '.';
        var count = 0;
        // In a map of the single row "..." just the middle cell counts: its left and right are
        // free, above and below are not. Bends, crossings and dead ends fail both patterns.
        for (var y = 0; y < map.Count; y++)
            for (var x = 0; x < map[y].Length; x++)
                if (Free(x, y) && ((Free(x - 1, y) && Free(x + 1, y) && !Free(x, y - 1) && !Free(x, y + 1)) || (Free(x, y - 1) && Free(x, y + 1) && !Free(x - 1, y) && !Free(x + 1, y))))
                    count++;
        return count;
    }

    static string Text(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// An empty whole shows "-" so it isn't mistaken for a true 0.0%. The cast avoids integer
    /// division: 1 of 8 gives 12.5%.
    /// </summary>
    static string Share(int part, int whole) => whole == 0 ? "-" : Share((double)part / whole);

    static string Share(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";
}

using Dustwright.App;
using Quillmere.Dustwright.Levels.Solving;

namespace Dustwright.Tools;

/// <summary>
/// The rules the difficulty curve and the curation keep, checked over the report's rows: each
/// broken one is a flag naming the level (or 0 for the whole game) and what is wrong.
/// </summary>
public static class CurveRules
{
    public sealed record Flag(int Level, string Rule, string Text);

    /// <summary>A room at least this hard (moves weighed by dead ends) is a hard room.</summary>
    public const double HardRoom = 32;

    /// <summary>A chain may hold at most this many hard rooms: one slip late in a long hard chain costs too much.</summary>
    public const int MostHardRooms = 2;

    /// <summary>Furniture on this share of a room's cells or less plays as a plain back-and-forth sweep.</summary>
    public const double NearlyEmpty = 0.10;

    /// <summary>Levels in a stretch, in which something must be earned and over which the curve must rise.</summary>
    public const int Stretch = 25;

    /// <summary>
    /// A level's difficulty: its hardest room, then half the next, a quarter the one after: a chain
    /// is harder than its hardest room, but not by the sum of its moves.
    /// </summary>
    public static double Difficulty(LevelReport.Row row) => Difficulty(row.RoomRows.Select(room => room.Difficulty));

    /// <summary>A chain's difficulty from its rooms'.</summary>
    public static double Difficulty(IEnumerable<double> rooms)
    {
        var weight = 1.0;
        var total = 0.0;
        foreach (var room in rooms.OrderByDescending(d => d))
        {
            total += room * weight;
            weight /= 2;
        }
        return total;
    }

    public static IReadOnlyList<Flag> Check(IReadOnlyList<LevelReport.Row> rows, Unlocks unlocks)
    {
        var flags = new List<Flag>();
        var byLevel = rows.ToDictionary(row => row.Level);
        var difficulty = rows.ToDictionary(row => row.Level, Difficulty);

        // Item: per room, rising, peaks where they belong.
        foreach (var row in rows)
        {
            var hard = row.RoomRows.Count(room => room.Difficulty >= HardRoom);
            if (hard > MostHardRooms) flags.Add(new(row.Level, "hard rooms", $"{hard} hard rooms in one level (at most {MostHardRooms})"));
            if (Planned(row.Level) == LevelIdea.Maze && byLevel.ContainsKey(row.Level - 1) && byLevel.ContainsKey(row.Level + 1)
                && (difficulty[row.Level] < difficulty[row.Level - 1] || difficulty[row.Level] < difficulty[row.Level + 1]))
                flags.Add(new(row.Level, "maze peak", $"a maze below a neighbour ({difficulty[row.Level]:F0} beside {difficulty[row.Level - 1]:F0} and {difficulty[row.Level + 1]:F0})"));
        }
        foreach (var entry in rows.Where(row => row.Entry >= 0).GroupBy(row => row.Entry))
        {
            var last = entry.MaxBy(row => row.Level)!;
            var hardest = entry.MaxBy(row => difficulty[row.Level])!;
            if (difficulty[hardest.Level] > difficulty[last.Level])
                flags.Add(new(last.Level, "entry ends hardest", $"entry {entry.Key + 1} ends on {difficulty[last.Level]:F0}, below level {hardest.Level}'s {difficulty[hardest.Level]:F0}"));
        }
        if (rows.Count > 0)
        {
            var top = rows.MaxBy(row => difficulty[row.Level])!;
            var final = rows.MaxBy(row => row.Level)!;
            if (top != final && difficulty[top.Level] > difficulty[final.Level])
                flags.Add(new(final.Level, "last is hardest", $"the last level ({difficulty[final.Level]:F0}) is below level {top.Level} ({difficulty[top.Level]:F0})"));
        }
        var medians = Stretches(rows).Select(s => (s.first, median: Median(s.rows.Select(row => difficulty[row.Level])))).ToList();
        for (var k = 2; k < medians.Count; k++)
            if (medians[k].median < medians[k - 2].median)
                flags.Add(new(medians[k].first, "rising", $"levels {medians[k].first}-{medians[k].first + Stretch - 1} ease to a median {medians[k].median:F0}, below {medians[k - 2].median:F0} two stretches before"));

        // Past the designed entries no level takes fewer swipes than level 60: the later ones are never a step back.
        if (byLevel.TryGetValue(60, out var sixty))
            foreach (var row in rows.Where(row => row.Level > LevelPlan.DesignedLevels && row.Optimum < sixty.Optimum))
                flags.Add(new(row.Level, "below level 60", $"{row.Optimum} swipes, level 60 takes {sixty.Optimum}"));

        // Item: curation.
        foreach (var row in rows)
        {
            for (var k = 0; k < row.RoomRows.Count; k++)
                if (row.RoomRows[k].Furniture <= NearlyEmpty && Planned(row.Level) != LevelIdea.Maze)
                    flags.Add(new(row.Level, "nearly empty", $"room {k + 1} is {row.RoomRows[k].Furniture:P0} furniture"));
            var trapped = row.RoomRows.Any(room => room.DeadEndShare > 0);
            if (row.Level < LevelPlan.FirstTrap && trapped)
                flags.Add(new(row.Level, "trap too early", $"a room with dead ends before level {LevelPlan.FirstTrap}"));
            if (Planned(row.Level) == LevelIdea.OneWayTrap && !trapped)
                flags.Add(new(row.Level, "idea missing", "planned as a one-way trap, but no room has a dead end"));
        }
        var rooms = rows.SelectMany(row => row.RoomRows.Select((room, k) => (level: row.Level, room: k, map: (IReadOnlyList<string>)room.File.Map))).ToList();
        foreach (var (a, b) in RoomShape.OnePieceApartPairs(rooms.Select(r => r.map).ToList()))
            flags.Add(new(rooms[b].level, "one piece apart", $"room {rooms[b].room + 1} is one piece from level {rooms[a].level} room {rooms[a].room + 1}"));

        // Item: unlocks over the whole game.
        flags.AddRange(unlocks.Check(rows));
        return flags;
    }

    // The drafted levels' idea; a level drawn by hand is its drawing's own.
    public static LevelIdea? Planned(int level) => LevelPlan.IsDrawn(level) ? null : LevelPlan.Idea(level);

    public static IEnumerable<(int first, List<LevelReport.Row> rows)> Stretches(IReadOnlyList<LevelReport.Row> rows)
        => rows.GroupBy(row => (row.Level - 1) / Stretch).OrderBy(g => g.Key).Select(g => (g.Key * Stretch + 1, g.ToList()));

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}

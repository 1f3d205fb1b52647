using System.Text.RegularExpressions;
using Dustwright.App;

namespace Dustwright.Tools;

/// <summary>
/// The level at which each upgrade is meant to be earned, in profile order after the free first:
/// one in every stretch of 25 levels to the end of the game. A character's threshold is that
/// level's count; a vacuum's is set in the middle of that level's cells (levels cleaned in order),
/// rounded to tens, so it lies well inside the level that earns it.
/// </summary>
public static class UnlockPlan
{
    public static readonly int[] VacuumLevels = [20, 63, 113, 163, 213, 263, 313, 338, 363];
    public static readonly int[] CharacterLevels = [4, 40, 88, 138, 188, 238, 288, 388];

    /// <summary>Each vacuum's threshold in cells for these levels.</summary>
    public static int[] VacuumCells(IReadOnlyList<LevelReport.Row> rows)
    {
        var before = 0;
        var middle = new Dictionary<int, int>();
        foreach (var row in rows.OrderBy(row => row.Level))
        {
            middle[row.Level] = before + row.Cells / 2;
            before += row.Cells;
        }
        return VacuumLevels.Select(level => (int)Math.Round(middle[level] / 10.0) * 10).ToArray();
    }

    /// <summary>Writes the thresholds and the texts that tell them into the two profiles, leaving the rest of each file as it is.</summary>
    public static void Write(string upgradesFolder, IReadOnlyList<LevelReport.Row> rows)
    {
        Rewrite(Path.Combine(upgradesFolder, Unlocks.VacuumFile), "cellRequired", VacuumCells(rows), "Clean {0} tiles to unlock");
        Rewrite(Path.Combine(upgradesFolder, Unlocks.CharacterFile), "requiredLevel", CharacterLevels, "Finish {0} levels to unlock");
    }

    static void Rewrite(string file, string field, int[] values, string text)
    {
        var json = File.ReadAllText(file);
        var (k, t) = (-1, -1);
        // The first entry is free from the start and keeps its words.
        json = Regex.Replace(json, $"\"{field}\": -?\\d+", m => ++k == 0 ? m.Value : $"\"{field}\": {values[k - 1]}");
        json = Regex.Replace(json, "\"levelUpgradeRequirementDesc\": \"[^\"]*\"", m => ++t == 0 ? m.Value : $"\"levelUpgradeRequirementDesc\": \"{string.Format(text, values[t - 1])}\"");
        if (k != values.Length) throw new InvalidDataException($"{file} has {k} entries to earn, the plan {values.Length}");
        File.WriteAllText(file, json);
    }
}

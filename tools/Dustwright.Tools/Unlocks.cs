using System.Text.Json;
using Dustwright.App;

namespace Dustwright.Tools;

/// <summary>
/// What a player earns along the game: vacuums by lifetime cleaned cells, characters by levels
/// finished, as the upgrade profiles in content/Upgrades set them. Every stretch of levels should
/// bring something, and a vacuum's threshold should sit well inside the level that reaches it, so
/// a few cells more or less in a level do not move the unlock to another.
/// </summary>
public sealed record Unlocks(IReadOnlyList<(string name, int cells)> Vacuums, IReadOnlyList<(string name, int level)> Characters)
{
    public const string VacuumFile = "VaccuumProfile.json", CharacterFile = "CharacterProfile.json";

    public static Unlocks Read(string upgradesFolder) => new(
        Entries(Path.Combine(upgradesFolder, VacuumFile), "cellRequired"),
        Entries(Path.Combine(upgradesFolder, CharacterFile), "requiredLevel"));

    static List<(string, int)> Entries(string file, string field)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return json.RootElement.GetProperty("levels").EnumerateArray()
            .Select(level => (level.GetProperty("levelName").GetString() ?? "", level.GetProperty(field).GetInt32())).ToList();
    }

    /// <summary>The least a threshold must lie from either end of its level's cells, as a share of them.</summary>
    public const double Margin = 0.25;

    /// <summary>Each unlock past the first entry: its name and the level that earns it (cells counted in level order).</summary>
    public IEnumerable<(string name, int level, int margin, int cells)> Earned(IReadOnlyList<LevelReport.Row> rows)
    {
        var total = 0;
        var totals = new List<(int level, int before, int after)>();
        foreach (var row in rows.OrderBy(row => row.Level)) totals.Add((row.Level, total, total += row.Cells));
        foreach (var (name, cells) in Vacuums.Skip(1))
        {
            var at = totals.FirstOrDefault(t => t.after >= cells);
            if (at.level == 0) yield return (name, -1, 0, 0);
            else yield return (name, at.level, Math.Min(cells - at.before, at.after - cells), at.after - at.before);
        }
        foreach (var (name, level) in Characters.Skip(1)) yield return (name, level, -1, 0);
    }

    public IEnumerable<CurveRules.Flag> Check(IReadOnlyList<LevelReport.Row> rows)
    {
        var earned = Earned(rows).ToList();
        foreach (var (name, level, margin, cells) in earned)
        {
            if (level < 0) yield return new(0, "unlock", $"{name} is never earned: all the levels clean fewer cells");
            else if (margin >= 0 && margin < cells * Margin)
                yield return new(level, "unlock margin", $"{name}'s threshold lies {margin} cells from an end of level {level}'s {cells} cells (at least {Math.Ceiling(cells * Margin)})");
        }
        var last = rows.Count == 0 ? 0 : rows.Max(row => row.Level);
        for (var first = 1; first <= last; first += CurveRules.Stretch)
        {
            var end = Math.Min(last, first + CurveRules.Stretch - 1);
            if (!earned.Any(e => e.level >= first && e.level <= end))
                yield return new(first, "unlock", $"levels {first}-{end} unlock nothing");
        }
    }
}

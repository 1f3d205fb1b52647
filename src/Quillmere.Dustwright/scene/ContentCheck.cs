using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// Before the game scene is built: can the content make a game at all? It needs a catalogue that
/// reads and at least one catalogue level that can be played. What is wrong is said in words a
/// level designer can act on, naming the file and the field.
/// </summary>
public static class ContentCheck
{
    /// <summary>Problems listed in full before the rest are counted.</summary>
    const int ListedProblems = 6;

    /// <summary>What keeps the content from making a game; none when it can.</summary>
    public static string? Problem()
    {
        var errors = new CapturingLogSink();
        Debug.AddSink(errors);
        try
        {
            var catalogue = Resources.Load<LevelDataAsset>(ContentPaths.Catalogue);
            if (catalogue == null)
                return Listed($"The level catalogue {ContentPaths.Catalogue}.json cannot be read.", errors.Of(LogType.Error).ToList());
            var numbers = (catalogue.allThemes ?? [])
                .SelectMany(theme => theme.allLevelsOnThisTheme ?? [])
                .Select(entry => entry?.levelPrefab?.GetComponent<ThisLevelLoader>()?.levelNumber)
                .OfType<int>().Distinct().ToList();
            if (numbers.Count == 0)
                return $"The level catalogue {ContentPaths.Catalogue}.json lists no level: every theme's \"levels\" is empty.";

            var problems = new List<string>();
            foreach (var number in numbers)
            {
                errors.Clear();
                var level = Resources.Load<LevelFile>(GameLoader.LevelResourcePath + number);
                var why = level == null ? null : LevelPlayability.WhyUnplayable(level);
                if (level != null && why == null) return null;
                problems.AddRange(errors.Of(LogType.Error));
                if (why != null) problems.Add(why);
            }
            return Listed($"None of the {numbers.Count} levels of {ContentPaths.Catalogue}.json can be played.", problems);
        }
        finally
        {
            Debug.RemoveSink(errors);
        }
    }

    static string Listed(string headline, IReadOnlyList<string> problems)
    {
        var lines = problems.Take(ListedProblems).Select(p => "- " + p).ToList();
        if (problems.Count > ListedProblems) lines.Add($"- and {problems.Count - ListedProblems} more in the log");
        return string.Join("\n", [headline, .. lines]);
    }
}

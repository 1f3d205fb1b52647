using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Files;

/// <summary>Lets <c>Resources.Load&lt;LevelFile&gt;("Levels/quillmere_level1")</c> read level files.</summary>
public static class LevelFileLoader
{
    public static void Register() => Resources.RegisterLoader(".json", Load);

    /// <summary>A file that cannot be used logs its one error and gives no level.</summary>
    public static LevelFile? Load(string text, string path)
    {
        var result = LevelFileParser.Parse(text, ContentName(path));
        if (result.Error is not null) Debug.LogError(result.Error);
        return result.Level;
    }

    /// <summary>
    /// What <paramref name="build"/> makes of the level when it can also be played to its end; a
    /// level that cannot logs why and gives none. The proof that it can be played runs on a thread
    /// of its own while the build goes on: not one of the pool's, which the rooms' judges may fill.
    /// </summary>
    public static T? LoadPlayable<T>(string text, string path, Func<LevelFile, T?> build) where T : class
    {
        var level = Load(text, path);
        if (level is null) return null;
        var check = Task.Factory.StartNew(() => LevelPlayability.WhyUnplayable(level), TaskCreationOptions.LongRunning);
        var built = build(level);
        if (check.GetAwaiter().GetResult() is not { } problem) return built;
        Debug.LogError(problem + "; the level is skipped");
        return null;
    }

    // Messages name the file as the designer knows it: relative to the content folder.
    static string ContentName(string path)
    {
        var relative = Path.GetRelativePath(Resources.ContentRoot, path);
        return relative.StartsWith("..", StringComparison.Ordinal) ? path : relative.Replace('\\', '/');
    }
}

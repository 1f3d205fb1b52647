using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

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

    // Messages name the file as the designer knows it: relative to the content folder.
    static string ContentName(string path)
    {
        var relative = Path.GetRelativePath(Resources.ContentRoot, path);
        return relative.StartsWith("..", StringComparison.Ordinal) ? path : relative.Replace('\\', '/');
    }
}

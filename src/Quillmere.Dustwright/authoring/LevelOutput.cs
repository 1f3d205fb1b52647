using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;

namespace Quillmere.Dustwright.Authoring;

/// <summary>Where a saved level goes: a file the designer named (or opened), or the next free level number of a content folder.</summary>
public sealed class LevelOutput
{
    readonly string? file;
    readonly string? contentRoot;

    LevelOutput(string? file, string? contentRoot)
    {
        this.file = file;
        this.contentRoot = contentRoot;
    }

    public static LevelOutput File(string path) => new(Path.GetFullPath(path), null);

    public static LevelOutput NextLevelIn(string contentRoot) => new(null, Path.GetFullPath(contentRoot));

    /// <summary>The file to write now.</summary>
    public string Resolve()
    {
        if (file is not null) return file;
        var next = LevelChecker.LevelFiles(contentRoot!).Select(level => level.number).DefaultIfEmpty(0).Max() + 1;
        return Path.Combine(contentRoot!, LevelChecker.LevelFolder, $"quillmere_level{next}.json");
    }

    /// <summary>How messages name the file: relative to the content folder when it lies in one.</summary>
    public static string Describe(string path)
    {
        var folder = Path.GetDirectoryName(path);
        return folder is not null && Path.GetFileName(folder) == LevelChecker.LevelFolder
            ? $"{LevelChecker.LevelFolder}/{Path.GetFileName(path)}"
            : path;
    }
}

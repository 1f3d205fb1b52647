using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Upgrades;

/// <summary>Points resource loading at a content folder for the life of a test: the repository's own, or a temporary one with the given files.</summary>
public sealed class ContentFolder : IDisposable
{
    readonly string previousRoot = Resources.ContentRoot;
    readonly string? temporary;

    ContentFolder(string root, bool isTemporary)
    {
        Resources.ContentRoot = root;
        temporary = isTemporary ? root : null;
    }

    public static ContentFolder Repository() => new(RepositoryRoot(), false);

    /// <summary>The text of one of the repository's content files, read without pointing resource loading at it.</summary>
    public static string RepositoryText(string path) => File.ReadAllText(Path.Combine(RepositoryRoot(), path));

    internal static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Dustwright.slnx"))) return Path.Combine(folder.FullName, "content");
        }
        throw new DirectoryNotFoundException($"no repository above {AppContext.BaseDirectory}");
    }

    /// <summary>A copy of the repository's content with each (relative path, text) pair written over it.</summary>
    public static ContentFolder RepositoryWith(params (string path, string text)[] files)
    {
        var root = Directory.CreateTempSubdirectory("dustwright-content-").FullName;
        var from = RepositoryRoot();
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        foreach (var (path, text) in files) File.WriteAllText(Path.Combine(root, path), text);
        return new ContentFolder(root, true);
    }

    /// <summary>A fresh folder holding each (relative path, text) pair.</summary>
    public static ContentFolder With(params (string path, string text)[] files)
    {
        var root = Directory.CreateTempSubdirectory("dustwright-content-").FullName;
        foreach (var (path, text) in files)
        {
            var file = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
        return new ContentFolder(root, true);
    }

    public void Dispose()
    {
        Resources.ContentRoot = previousRoot;
        if (temporary is not null) Directory.Delete(temporary, recursive: true);
    }
}

/*
 * Redirects resource loading to a given root, or to the content folder found by walking up from
 * the test binaries to the solution file, and puts the earlier root back on disposal.
 */
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Upgrades;

/// <summary>Points resource loading at the repository's own content folder for the life of a test.</summary>
public sealed class RepositoryContent : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the root before it is
    /// replaced.
    /// </summary>
    readonly string previousRoot = Resources.ContentRoot;

    public RepositoryContent(string? root = null)
    {
        Resources.ContentRoot = root ?? Find();
    }

    public void Dispose() => Resources.ContentRoot = previousRoot;

    static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Dustwright.slnx"))) return Path.Combine(folder.FullName, "content");
        }
        throw new DirectoryNotFoundException($"no repository above {AppContext.BaseDirectory}");
    }
}

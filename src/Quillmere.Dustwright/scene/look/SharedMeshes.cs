using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// Meshes of the look built once and shared by every copy that shows them: a builder makes the
/// same mesh from the same key, and nothing changes a mesh once it is built. Every level's
/// template holds every character and vacuum, so without this each new level built them again.
/// </summary>
public static class SharedMeshes
{
    static readonly Dictionary<object, Mesh> built = new();

    public static Mesh Get<TKey>(TKey key, Func<TKey, Mesh> build) where TKey : notnull
    {
        lock (built)
            if (built.TryGetValue(key, out var known) && known) return known;
        var mesh = build(key);
        lock (built) built[key] = mesh;
        return mesh;
    }
}

using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>
/// The cache of actual level templates, one entry per catalogue entry. Of the templates built as
/// levels were played, only the last few used are kept: a template holds its rooms' meshes and
/// materials, and a long session would otherwise keep every level it ever showed.
/// </summary>
public class AllLevelResourceDesc
{
    /// <summary>The current level, the next one and a few played before them.</summary>
    public const int KeptBuilt = 6;

    public List<LevelResourceDesc> allLvRes = new();

    // The entries whose template was built here, the one used last at the end.
    readonly List<LevelResourceDesc> built = new();

    public GameObject? GetLevel(int lvNum)
    {
        var entry = Entry(lvNum);
        if (entry?.loadedLevel != null && built.Remove(entry)) built.Add(entry);
        return entry?.loadedLevel;
    }

    /// <summary>Keeps a template built for <paramref name="lvNum"/>, letting go of the one used longest ago past <see cref="KeptBuilt"/>.</summary>
    public void SetLevel(GameObject? g, int lvNum)
    {
        var entry = Entry(lvNum);
        if (entry == null) return;
        entry.loadedLevel = g;
        built.Remove(entry);
        if (g == null) return;
        built.Add(entry);
        if (built.Count <= KeptBuilt) return;
        built[0].loadedLevel = null;
        built.RemoveAt(0);
    }

    LevelResourceDesc? Entry(int lvNum)
    {
        foreach (var e in allLvRes)
            if (e.levelNum == lvNum) return e;
        return null;
    }
}

using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>The cache of actual level templates, one entry per catalogue entry.</summary>
public class AllLevelResourceDesc
{
    public List<LevelResourceDesc> allLvRes = new();

    public GameObject? GetLevel(int lvNum) => allLvRes.FirstOrDefault(e => e.levelNum == lvNum)?.loadedLevel;

    public void SetLevel(GameObject? g, int lvNum)
    {
        var entry = allLvRes.FirstOrDefault(e => e.levelNum == lvNum);
        if (entry != null) entry.loadedLevel = g;
    }
}

using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>One cache entry: an actual level's number and its template once known.</summary>
public class LevelResourceDesc
{
    public GameObject? loadedLevel;
    public int levelNum;
}

using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>One authored level of the catalogue: the template the loader instantiates and its display name.</summary>
[Serializable]
public class LevelDescription
{
    public GameObject? levelPrefab;
    public string? levelName;
}

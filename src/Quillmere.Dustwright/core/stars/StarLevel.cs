using Quillmere.Engine;

namespace Quillmere.Dustwright.StarSystem;

/// <summary>The move thresholds of one level.</summary>
[Serializable]
public class StarLevel
{
    /// <summary>The level template's root (or any transform inside it).</summary>
    public Transform? level;

    /// <summary>The largest move count that still earns three stars.</summary>
    public int threeStarMove;

    /// <summary>The largest move count that still earns two stars.</summary>
    public int twoStarMove;

    /// <summary>
    /// How the star file names the level when it holds no transform: the actual level number,
    /// matched with the number the catalogue template loads.
    /// </summary>
    public int levelNumber;
}

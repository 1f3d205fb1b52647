using Quillmere.Dustwright.StarSystem;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Player;

/// <summary>
/// Sits on the template the loader places for one of the player's levels, in the place of a
/// catalogue entry: the level it plays, its actual level template, and its own star thresholds.
/// </summary>
public class PlayerLevelEntry : Behaviour
{
    // Read only, so every copy of the template shares it.
    [NonSerialized] public PlayerLevel? level;
    public GameObject? actualLevel;
    public StarLevel? stars;
}

using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>Puts a level on screen; here only what the star rating reads of it.</summary>
public class GameLoader : Behaviour
{
    public static GameLoader? instance;

    GameObject? currentLevelPrefab;

    /// <summary>The catalogue template of the level last loaded.</summary>
    public static GameObject? CurrentLevelPrefab => instance != null ? instance.currentLevelPrefab : null;
}

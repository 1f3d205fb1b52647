using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>
/// Puts levels on screen. For now it only holds what the character takes from it: the
/// celebration effects and the main camera's culling mask; loading, the cache and the menu and
/// play states join it with the game's start-up.
/// </summary>
public class GameLoader : Behaviour
{
    public List<GameObject> gameoverVFXPrefabs = new();
    public static GameLoader? instance;
    public int mainCameraCullingMask = LayerMask.Everything;

    public List<GameObject> GameOverVFX => gameoverVFXPrefabs;

    public override void Awake() => instance = this;
}

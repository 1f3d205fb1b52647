using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>Sits on each catalogue level template and names the actual level to place inside it.</summary>
public class ThisLevelLoader : Behaviour
{
    public int levelNumber;
    public GameObject? preloadedLevel;

    public int LevelNumber => levelNumber;
    public GameObject? PreloadedLevel => preloadedLevel;

    public void LoadActualLevelFromMemory(Transform parent) => GameLoader.instance!.LoadActualLevel(levelNumber, parent);
}

using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>Sits on a catalogue level template and names, by number, the actual level it loads.</summary>
public class ThisLevelLoader : Behaviour
{
    public int levelNumber;

    public int LevelNumber => levelNumber;
}

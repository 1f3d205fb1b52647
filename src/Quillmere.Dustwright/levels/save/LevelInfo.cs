/*
 * Holds one profile slot: uniqueLevelIndex picks the catalogue level, levelIndex is the slot's own
 * position.
 */
using Quillmere.Dustwright.LevelLoading;

namespace Quillmere.Dustwright.SaveData;

/// <summary>One slot of the level profile.</summary>
[Serializable]
public class LevelInfo
{
    public int uniqueLevelIndex;
    public int levelIndex;
    public int lastTimeStarCount;
    public bool isItLocked;
    public LevelTheme levelTheme;
}

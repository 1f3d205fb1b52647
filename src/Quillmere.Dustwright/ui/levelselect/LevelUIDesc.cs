using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;

namespace Quillmere.Dustwright.UI.LevelProgression;

/// <summary>One level button of the level select, as drawn from one slot of the save. Ordered by play order only.</summary>
[Serializable]
public class LevelUIDesc : IComparable<LevelUIDesc>
{
    public bool isItLocked;
    public bool isSelectedAsCurrent;
    public int starCount;
    public int levelIndex;
    public LevelTheme levelTheme;
    public int uniqueIndex;
    public string levelName = "";
    public int levelInfoLookupIdx;

    /// <summary>Takes every field but the lookup index from the slot; the current slot is known by its level index.</summary>
    public void CopyFrom(LevelInfo slot, LevelInfo? currentLevelInfo)
    {
        isItLocked = slot.isItLocked;
        isSelectedAsCurrent = currentLevelInfo != null && slot.levelIndex == currentLevelInfo.levelIndex;
        starCount = slot.lastTimeStarCount;
        levelIndex = slot.levelIndex;
        levelTheme = slot.levelTheme;
        uniqueIndex = slot.uniqueLevelIndex;
        levelName = (slot.levelIndex + 1).ToString();
    }

    public int CompareTo(LevelUIDesc? other) => other == null ? 1 : levelIndex.CompareTo(other.levelIndex);
}

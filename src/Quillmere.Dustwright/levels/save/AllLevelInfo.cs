namespace Quillmere.Dustwright.SaveData;

/// <summary>The level profile: every slot, and a copy of the current one.</summary>
[Serializable]
public class AllLevelInfo
{
    public LevelInfo? currentLevel;
    public LevelInfo?[]? levelInfos;
}

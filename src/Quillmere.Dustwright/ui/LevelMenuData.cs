using Quillmere.PowerUps;

namespace Quillmere.Dustwright.UI;

/// <summary>One unlock, as the end-of-level menu announces it.</summary>
public class LevelMenuData
{
    /// <summary>The entry before the unlocked one in its profile; none when the first was unlocked.</summary>
    public IUpgradibleLevel? previousLevel;
    public IUpgradibleLevel? unlockedLevel;
    /// <summary>The entry that unlocks next; none when this was the last.</summary>
    public IUpgradibleLevel? nextLevel;
    public IUpgradibleProfile? profile;
}

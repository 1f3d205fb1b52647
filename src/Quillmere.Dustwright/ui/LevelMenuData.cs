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

    /// <summary>The unlock of the entry at <paramref name="position"/> of <paramref name="profile"/>; none when the profile has no such entry.</summary>
    public static LevelMenuData? Of(IUpgradibleProfile profile, int position)
    {
        var levels = profile.Levels;
        if (position < 0 || position >= levels.Length) return null;
        return new LevelMenuData
        {
            nextLevel = position + 1 < levels.Length ? levels[position + 1] : null,
            unlockedLevel = levels[position],
            profile = profile,
            previousLevel = position > 0 ? levels[position - 1] : null,
        };
    }
}

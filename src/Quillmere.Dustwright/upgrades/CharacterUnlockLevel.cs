/*
 * Holds one character's authored texts and threshold together with its run-time lock and equip
 * flags, and exposes them through the interface the factory works on. The flags are a view: each
 * rebuild in the factory overwrites them from the stored values.
 */
namespace Quillmere.PowerUps;

/// <summary>A character, unlocked by the lifetime number of completed game levels.</summary>
[Serializable]
public class CharacterUnlockLevel : IUpgradibleLevel
{
    public string levelName = "";
    public int requiredLevel;
    public string levelDesc = "";
    public string levelDesc2 = "";
    public string levelUpgradeRequirementDesc = "";
    public bool isLocked = true;
    /// <summary>
    /// The rebuild sets this to the entry's position in its profile, replacing an authored number.
    /// </summary>
    public int characterObjectIndex;
    public bool _PV_isEquiped;

    public int ResourceIndex => characterObjectIndex;
    public void SetResourceIndex(int index) => characterObjectIndex = index;
    public string LevelName => levelName;
    public string LevelDescription1 => levelDesc;
    public string LevelDescription2 => levelDesc2;
    public string LevelUpgradeRequirementDescription => levelUpgradeRequirementDesc;
    public bool IsLevelLocked => isLocked;
    public void UnlockLevel() => isLocked = false;
    public void LockLevel() => isLocked = true;
    /// <summary>
    /// With 5 here, the entry can unlock at the fifth completed level, provided the entries before
    /// it are already unlocked.
    /// </summary>
    public int RequiredCurrency => requiredLevel;
    public void EquipLevel() => _PV_isEquiped = true;
    public void UnEquipLevel() => _PV_isEquiped = false;
    public bool IsEquiped => _PV_isEquiped;
}

/*
 * Holds one vacuum model's authored texts and cell threshold, plus the lock and equip flags that
 * the factory recomputes from its stored values on each rebuild. The factory reaches it only
 * through the interface, as it does the characters.
 */
namespace Quillmere.PowerUps;

/// <summary>A vacuum model, unlocked by the lifetime number of cleaned cells.</summary>
[Serializable]
public class VaccuumUnlockLevel : IUpgradibleLevel
{
    public string levelName = "";
    public int cellRequired;
    public string levelDesc = "";
    public string levelDesc2 = "";
    public string levelUpgradeRequirementDesc = "";
    public bool isLocked = true;
    /// <summary>
    /// Overwritten with the entry's array position on rebuild, so reordering the entries changes
    /// this index.
    /// </summary>
    public int vaccumObjectIndex;
    public bool _PV_isEquiped;

    public int ResourceIndex => vaccumObjectIndex;
    public void SetResourceIndex(int index) => vaccumObjectIndex = index;
    public string LevelName => levelName;
    public string LevelDescription1 => levelDesc;
    public string LevelDescription2 => levelDesc2;
    public string LevelUpgradeRequirementDescription => levelUpgradeRequirementDesc;
    public bool IsLevelLocked => isLocked;
    public void UnlockLevel() => isLocked = false;
    public void LockLevel() => isLocked = true;
    /// <summary>
    /// With 100 here, a lifetime total going from 90 to 105 cells unlocks the entry if it is next
    /// in line.
    /// </summary>
    public int RequiredCurrency => cellRequired;
    public void EquipLevel() => _PV_isEquiped = true;
    public void UnEquipLevel() => _PV_isEquiped = false;
    public bool IsEquiped => _PV_isEquiped;
}

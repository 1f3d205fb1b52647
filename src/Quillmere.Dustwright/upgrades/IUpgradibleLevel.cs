namespace Quillmere.PowerUps;

/// <summary>One entry of an upgrade catalogue: one vacuum model or one character.</summary>
public interface IUpgradibleLevel
{
    /// <summary>Position in its profile; selects the model to show.</summary>
    int ResourceIndex { get; }
    void SetResourceIndex(int index);
    string LevelName { get; }
    string LevelDescription1 { get; }
    string LevelDescription2 { get; }
    string LevelUpgradeRequirementDescription { get; }
    bool IsLevelLocked { get; }
    void UnlockLevel();
    void LockLevel();
    /// <summary>The lifetime currency total at which this entry unlocks; negative never unlocks by play.</summary>
    int RequiredCurrency { get; }
    void EquipLevel();
    void UnEquipLevel();
    bool IsEquiped { get; }
}

using Quillmere.Engine;

namespace Quillmere.PowerUps;

/// <summary>
/// Shows exactly one of a kind's prepared models: the one equipped, and switches it when the
/// player equips another. The models are listed in profile order, so a model's position is the
/// resource index of its upgrade entry. The choice itself is stored by the upgrade factory.
/// </summary>
public abstract class EquippedModelSwitcher : Behaviour
{
    protected abstract UpgradeType Kind { get; }

    /// <summary>One model per upgrade entry of the kind, in profile order; set in the scene.</summary>
    protected abstract List<GameObject>? Models { get; }

    /// <summary>The warning logged when a model is to be shown but the list is missing; none to stay silent.</summary>
    protected virtual string? MissingModelsWarning => null;

    /// <summary>The line logged before equipping the latest entry.</summary>
    protected abstract string EquipLatestLine { get; }

    /// <summary>The warning logged once the latest entry is equipped; none to stay silent.</summary>
    protected virtual string? LatestEquippedWarning => null;

    public override void OnEnable()
    {
        Publish();
        var profile = Factory.GetProfileOfType(Kind);
        var shown = profile?.Levels.FirstOrDefault(level => level.IsEquiped && !level.IsLevelLocked);
        if (shown != null) ShowModelOf(shown.ResourceIndex);
        else ShowOnly(0);
    }

    /// <summary>Makes this the switcher the static equip operations of its kind act on.</summary>
    protected abstract void Publish();

    /// <summary>Equips the entry at that position (callers pass unlocked positions only) and shows its model.</summary>
    protected void Equip(int num)
    {
        var levels = UnequipAll();
        levels[num].EquipLevel();
        Factory.UpdateDescData();
        ShowModelOf(num);
        Factory.SetEquiped(num, Kind);
    }

    /// <summary>Equips the highest unlocked entry and shows its model.</summary>
    protected void EquipLatestUnlocked()
    {
        Debug.Log(EquipLatestLine);
        UnequipAll();
        var latest = Factory.GetCurrentLevel(Kind);
        if (latest == null) return;
        latest.EquipLevel();
        if (LatestEquippedWarning != null) Debug.LogWarning(LatestEquippedWarning);
        Factory.UpdateDescData();
        ShowModelOf(latest.ResourceIndex);
        Factory.SetEquiped(latest.ResourceIndex, Kind);
    }

    IUpgradibleLevel[] UnequipAll()
    {
        var levels = Factory.GetProfileOfType(Kind)?.Levels ?? [];
        foreach (var level in levels) level.UnEquipLevel();
        return levels;
    }

    void ShowModelOf(int resourceIndex)
    {
        if (Models == null && MissingModelsWarning != null) Debug.LogWarning(MissingModelsWarning);
        ShowOnly(resourceIndex);
    }

    void ShowOnly(int index)
    {
        var models = Models;
        if (models == null) return;
        foreach (var model in models) if (model != null) model.SetActive(false);
        if (index >= 0 && index < models.Count && models[index] != null) models[index].SetActive(true);
    }

    static UpgradeFactory Factory => UpgradeFactory.instance
        ?? throw new InvalidOperationException("equipping needs the upgrade factory in the scene");
}

using Quillmere.Engine;
using Quillmere.Utility;

namespace Quillmere.PowerUps;

/// <summary>
/// Keeps the upgrade currencies (cleaned cells, completed game levels), stores which entries are
/// unlocked and equipped, unlocks the next entry once its threshold is reached and announces it.
/// The stored values are the only truth: every query rebuilds the profiles' flags from them.
/// </summary>
public class UpgradeFactory : Behaviour
{
    /// <summary>
    /// Keeps the two stored values of a type apart: "MoreCharacter" holds the unlocked index,
    /// "MoreCharacter_EQUIPED_" the equipped one.
    /// </summary>
    const string EquipKeySuffix = "_EQUIPED_";

    /// <summary>The lifetime count of completed game levels; a save that lost its place finds it again by this count.</summary>
    public const string LevelsCompletedKey = "LEVEL_COMPLETED_TOTAL_";

    public static UpgradeFactory? instance { get => World.Current.Services.Get<UpgradeFactory>(); set => World.Current.Services.Set(value); }

    HardData<int>? totalCellSofar;
    HardData<int>? completedLevelNum;
    HardData<int>? lastCellCountSofar;
    HardData<int>? totalCellFromLastUnlock;
    HardData<int>? lastCellFromLastUnlock;
    /// <summary>
    /// Runs parallel to allLevelEquipInfo: index i means the same type in both, so entries must be
    /// added in pairs.
    /// </summary>
    List<HardData<int>> allLevelLockedInfo = new();
    List<HardData<int>> allLevelEquipInfo = new();

    public event UpgradeFunc? OnUpgraded;

    /// <summary>Set in the scene: the profile assets, exactly one per <see cref="UpgradeType"/>.</summary>
    public List<object> allProfileObjects = new();

    PowerupRootDesc? rootDesc;

    /// <summary>
    /// This and the next three getters throw before Awake has created the counters.
    /// </summary>
    public int TotalCellCountSofar => totalCellSofar!.value;
    public int LastCellCountSofar => lastCellCountSofar!.value;
    public int TotalCellCountFromLastUnlock => totalCellFromLastUnlock!.value;
    public int LastCellCountFromLastUnlock => lastCellFromLastUnlock!.value;

    /// <summary>The description as it stands, without a rebuild.</summary>
    public PowerupRootDesc? CurrentRootSignature => rootDesc;

    public override void Awake()
    {
        if (instance != null)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        instance = this;

        allLevelLockedInfo = new List<HardData<int>>();
        allLevelEquipInfo = new List<HardData<int>>();
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            allLevelLockedInfo.Add(new HardData<int>(type.ToString(), 0));
            allLevelEquipInfo.Add(new HardData<int>(EquipKey(type), 0));
            if (ProfileObjectOf(type) is null)
                Debug.LogError($"The upgrade factory has no {type} profile with at least one entry; those upgrades are off, their counters still count.");
        }
        UpdateDescData();

        totalCellSofar ??= new HardData<int>("TOTAL_COMPLETED_SOFAR_", 0);
        lastCellCountSofar ??= new HardData<int>("LAST_CELL_SOFAR_", 0);
        completedLevelNum ??= new HardData<int>(LevelsCompletedKey, 0);
        totalCellFromLastUnlock ??= new HardData<int>("TOTAL_COMPLETED_LASTUNLOCK_", 0);
        lastCellFromLastUnlock ??= new HardData<int>("LAST_COMPLETED_LASTUNLOCK_", 0);
    }

    /// <summary>
    /// Writes only the stored index; the entries' equipped flags follow at the next rebuild.
    /// </summary>
    public void SetEquiped(int lvNum, UpgradeType type)
        => allLevelEquipInfo.First(entry => entry.GetKey() == EquipKey(type)).value = lvNum;

    /// <summary>
    /// Refills the same list in place, so code looping over allUpgradeProfiles must not call a
    /// query that rebuilds it.
    /// </summary>
    public void UpdateDescData()
    {
        rootDesc ??= new PowerupRootDesc(allProfileObjects, allLevelLockedInfo);
        if (rootDesc.allUpgradeProfiles is null) rootDesc.allUpgradeProfiles = new List<IUpgradibleProfile>();
        else rootDesc.allUpgradeProfiles.Clear();
        if (allLevelLockedInfo is null || allLevelLockedInfo.Count == 0) return;

        for (var i = 0; i < allLevelLockedInfo.Count; i++)
        {
            // The storage key doubles as the type name, so a key in this list that is no
            // UpgradeType member would throw here.
            var type = Enum.Parse<UpgradeType>(allLevelLockedInfo[i].GetKey());
            var profile = ProfileObjectOf(type);
            if (profile is null) continue;
            var unlocked = allLevelLockedInfo[i].value;
            var equipped = allLevelEquipInfo[i].value;
            var levels = profile.Levels;

            // The stored number is the highest unlocked index, not a count: 0 opens the first
            // entry, 1 the first two. Locking first clears flags left from an earlier rebuild.
            for (var k = 0; k < levels.Length; k++)
            {
                levels[k].LockLevel();
                levels[k].SetResourceIndex(k);
                if (k <= unlocked) levels[k].UnlockLevel();
            }
            var found = false;
            for (var k = 0; k < levels.Length; k++)
            {
                levels[k].UnEquipLevel();
                if (k != equipped) continue;
                levels[k].EquipLevel();
                found = true;
            }
            // A stored choice that points nowhere falls back to the first entry; what the player
            // has unlocked stays unlocked, and the stored values wait for the next equip choice.
            if (!found)
            {
                levels[0].UnlockLevel();
                levels[0].EquipLevel();
                Debug.LogWarning("no level was equiped!");
            }
            // With three entries, a stored 1 gives entry 1 as latest and entry 2 as next; a stored
            // 2 leaves no next, and a stored 5 leaves neither.
            profile.LatestLevel = unlocked >= 0 && unlocked <= levels.Length - 1 ? levels[unlocked] : null;
            profile.NextLevel = unlocked + 1 >= 0 && unlocked + 1 <= levels.Length - 1 ? levels[unlocked + 1] : null;
            rootDesc.allUpgradeProfiles.Add(profile);
        }
    }

    public IUpgradibleProfile? GetProfileOfType(UpgradeType upgradeType)
    {
        UpdateDescData();
        return rootDesc!.allUpgradeProfiles!.FirstOrDefault(profile => profile.ProfileType == upgradeType);
    }

    public IUpgradibleLevel? GetCurrentLevel(UpgradeType upgradeType) => GetProfileOfType(upgradeType)?.LatestLevel;

    IUpgradibleLevel? GetNextLevel(UpgradeType upgradeType) => GetProfileOfType(upgradeType)?.NextLevel;

    public void AddCellCleanedData(int cellCompleted) => AddToStored(() =>
    {
        lastCellFromLastUnlock!.value = totalCellFromLastUnlock!.value;
        totalCellFromLastUnlock.value += cellCompleted;
        lastCellCountSofar!.value = totalCellSofar!.value;
        totalCellSofar.value += cellCompleted;
        TryUpgradeLevel(UpgradeType.VaccuumVisual);
    });

    /// <summary>
    /// Clears only the pair counted since the last unlock; the lifetime total that thresholds are
    /// compared with stays.
    /// </summary>
    public void CellUICountCleanup()
    {
        totalCellFromLastUnlock!.value = 0;
        lastCellFromLastUnlock!.value = 0;
    }

    public void AddLevelCompletedData() => AddToStored(() =>
    {
        completedLevelNum!.value += 1;
        TryUpgradeLevel(UpgradeType.MoreCharacter);
    });

    /// <summary>
    /// Adds to the counters and unlocks as they are stored now, in one transaction with the
    /// reading: a second copy of the game on the same data adds its levels instead of overwriting them.
    /// </summary>
    void AddToStored(Action add) => PlayerPrefs.RunInTransaction(() =>
    {
        foreach (var value in new[] { totalCellSofar, completedLevelNum, lastCellCountSofar, totalCellFromLastUnlock, lastCellFromLastUnlock })
            value!.Reload();
        foreach (var value in allLevelLockedInfo.Concat(allLevelEquipInfo)) value.Reload();
        add();
    });

    public int GetCurrentCurrency(UpgradeType upgradeType)
        => upgradeType == UpgradeType.MoreCharacter ? completedLevelNum!.value : totalCellSofar!.value;

    /// <summary>Unlocks the next entry whatever the currency; for debugging only.</summary>
    public void DebugUnlock(UpgradeType upgradeType)
    {
        var unlocked = Unlock(upgradeType, ignoreCurrency: true);
        if (unlocked is null) return;
        Debug.LogWarning("debug upgraded: " + upgradeType + " into level: " + unlocked.LevelName
            + " and is it locked? " + unlocked.IsLevelLocked);
    }

    void TryUpgradeLevel(UpgradeType upgradeType) => Unlock(upgradeType, ignoreCurrency: false);

    // At most one entry per call, compared with the lifetime total; unlocking never equips.
    IUpgradibleLevel? Unlock(UpgradeType upgradeType, bool ignoreCurrency)
    {
        var currency = GetCurrentCurrency(upgradeType);
        var entry = allLevelLockedInfo.First(info => info.GetKey() == upgradeType.ToString());
        var next = GetNextLevel(upgradeType);
        if (next is null) return null;
        var required = next.RequiredCurrency;
        // A negative threshold needs its own test, since any currency of zero or more would pass
        // the comparison. Reaching the threshold exactly is enough. If a total jumps from 50 to
        // 250 past thresholds of 100 and 200, the second entry waits for the next call.
        if (!ignoreCurrency && (required < 0 || currency < required)) return null;

        // The stored index must rise before the rebuild, which would otherwise lock the entry
        // again; listeners are called last and see the new state.
        entry.value += 1;
        next.UnlockLevel();
        UpdateDescData();
        OnUpgraded?.Invoke(rootDesc!, upgradeType);
        return next;
    }

    /// <summary>
    /// Skips profiles without entries, which is why the rebuild can index levels[0].
    /// </summary>
    IUpgradibleProfile? ProfileObjectOf(UpgradeType type)
        => allProfileObjects.OfType<IUpgradibleProfile>().FirstOrDefault(p => p.ProfileType == type && p.Levels is { Length: > 0 });

    static string EquipKey(UpgradeType type) => type + EquipKeySuffix;
}

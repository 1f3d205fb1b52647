using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;
using Quillmere.Utility;

namespace Quillmere.Dustwright.SaveData;

/// <summary>
/// Owns the saved progress record. Nothing is kept in memory between calls: every query reads
/// the stored text and every change writes it back.
/// </summary>
public static class PlayerSaveDataUtility
{
    public const string SaveKey = "DUSTWRIGHT_SAVE_";
    public const string LevelNumberKey = "DW_LV_NUM";

    public static string gameVersionString = "INVALID";
    public static int gameVersionNum = -1;
    public static int totalLevelCount = -1;
    public static int patternLife = 3;
    public static bool shouldRandomizeOnNormalLoad;
    public static bool shouldRandomizeFullProfileOnOverflow;
    public static LevelDataAsset? levelData;

    public static void InitSaveSystem(string gameVersionString, int gameVersionNum, LevelDataAsset levelData, int totalLevelCount,
        int patternLife, bool shouldRandomizeOnNormalLoad, bool shouldRandomizeFullProfileOnOverflow)
    {
        PlayerSaveDataUtility.gameVersionString = gameVersionString;
        PlayerSaveDataUtility.gameVersionNum = gameVersionNum;
        PlayerSaveDataUtility.levelData = levelData;
        PlayerSaveDataUtility.totalLevelCount = totalLevelCount;
        PlayerSaveDataUtility.patternLife = patternLife;
        PlayerSaveDataUtility.shouldRandomizeOnNormalLoad = shouldRandomizeOnNormalLoad;
        PlayerSaveDataUtility.shouldRandomizeFullProfileOnOverflow = shouldRandomizeFullProfileOnOverflow;
    }

    public static int GetTotalLevelNumber(int defaultLvNumber) => new HardData<int>(LevelNumberKey, defaultLvNumber).value;

    /// <summary>Opens the record; a missing, outdated or unreadable one is replaced by a fresh record after a full store reset.</summary>
    public static PlayerSaveInfo GetSave()
    {
        string text = new HardData<string>(SaveKey, "").value;
        try
        {
            PlayerSaveInfo? record = string.IsNullOrEmpty(text) ? null : JsonUtility.FromJson<PlayerSaveInfo>(text);
            if (record == null)
            {
                ResetStore();
                record = CreateFreshSaveData("FRESH_INSTALL");
            }
            if (record.gameVersionNum != gameVersionNum)
            {
                ResetStore();
                record = CreateFreshSaveData("UPGRADE_VERSION");
            }
            SaveGame(record);
            GameManager.CurrentSave = record;
            return record;
        }
        catch (Exception)
        {
            if (!string.IsNullOrEmpty(text))
            {
                var kept = SaveQuarantine.Keep(text);
                if (kept != null) Debug.LogWarning("the unreadable save was kept at " + kept);
            }
            ResetStore();
            Debug.LogWarning("lv count: " + totalLevelCount);
            var record = CreateFreshSaveData("EXCEPTION");
            SaveGame(record);
            GameManager.CurrentSave = record;
            return record;
        }
    }

    static void ResetStore() => PlayerPrefs.DeleteAll();

    public static void SaveGame(PlayerSaveInfo levelInfo) => new HardData<string>(SaveKey, "").value = JsonUtility.ToJson(levelInfo);

    public static PlayerSaveInfo CreateFreshSaveData(string flag)
    {
        var record = new PlayerSaveInfo { lastSaveFlag = flag, gameVersionString = gameVersionString, gameVersionNum = gameVersionNum };
        AllLevelInfo? profile = null;
        SaveDataRandomUtil.InitializeLevelProfileIfApplicable(ref profile, totalLevelCount, Catalogue);
        SaveDataRandomUtil.GenerateRandomInfo(profile!, patternLife, Catalogue, false);
        record.allLevelInfo = profile;
        SaveGame(record);
        return record;
    }

    static LevelDataAsset Catalogue => levelData ?? throw new InvalidOperationException("the save system has no level catalogue: call InitSaveSystem first");

    /// <summary>Opens the record with its profile made sure of.</summary>
    static (PlayerSaveInfo record, AllLevelInfo profile) OpenWithProfile()
    {
        var record = GetSave();
        var profile = record.allLevelInfo;
        SaveDataRandomUtil.InitializeLevelProfileIfApplicable(ref profile, totalLevelCount, Catalogue);
        record.allLevelInfo = profile;
        return (record, profile!);
    }

    /// <summary>Completes the current slot and makes the next one current.</summary>
    public static void SetToNextLevel(int thisLevelStarCount)
    {
        var (record, profile) = OpenWithProfile();
        if (shouldRandomizeOnNormalLoad) SaveDataRandomUtil.GenerateRandomInfo(profile, patternLife, Catalogue, false);
        record.lastSaveFlag = "NORMAL";
        var slots = profile.levelInfos!;
        int c = profile.currentLevel!.levelIndex;
        Complete(slots[c]!, thisLevelStarCount);
        var next = slots[c + 1 < slots.Length ? c + 1 : 0]!;
        next.isItLocked = false;
        profile.currentLevel = next;
        SaveGame(record);
    }

    /// <summary>Completes the last slot and wraps the profile to its first slot.</summary>
    public static void SetToNextRandomLevelAndAddThis(int thisLevelStarCount)
    {
        var (record, profile) = OpenWithProfile();
        if (record.lastSaveFlag == "NORMAL")
            SaveDataRandomUtil.GenerateRandomInfo(profile, patternLife, Catalogue, shouldRandomizeFullProfileOnOverflow);
        record.lastSaveFlag = "NORMAL_OVERFLOW";
        var slots = profile.levelInfos!;
        Complete(slots[profile.currentLevel!.levelIndex]!, thisLevelStarCount);
        SetTotalLevelNumber(slots.Length);
        profile.currentLevel = slots[0];
        SaveGame(record);
    }

    static void Complete(LevelInfo slot, int stars)
    {
        slot.isItLocked = false;
        if (slot.lastTimeStarCount < stars) slot.lastTimeStarCount = stars;
    }

    public static void SetAsCurrentLevel(int curLvIndex)
    {
        var record = GetSave();
        var slots = record.allLevelInfo?.levelInfos;
        if (slots == null || curLvIndex < 0 || curLvIndex >= slots.Length || slots[curLvIndex] == null)
        {
            Debug.LogError($"level slot {curLvIndex} does not exist in the saved profile; the current level stays");
            return;
        }
        record.allLevelInfo!.currentLevel = slots[curLvIndex];
        SaveGame(record);
    }

    public static int CurrentLevelIndex() => GetSave().allLevelInfo?.currentLevel?.levelIndex ?? 0;

    public static int CurrentLevelUniqueIndex() => GetSave().allLevelInfo?.currentLevel?.uniqueLevelIndex ?? 0;

    public static int GetTotalLevelNumber2() => GetSave().allLevelInfo?.levelInfos?.Length ?? 0;

    static void SetTotalLevelNumber(int totalLevelNum)
    {
        totalLevelCount = totalLevelNum;
        new HardData<int>(LevelNumberKey, totalLevelNum).value = totalLevelNum;
    }

    public static void DeleteSaves() => PlayerPrefs.DeleteKey(SaveKey);
}

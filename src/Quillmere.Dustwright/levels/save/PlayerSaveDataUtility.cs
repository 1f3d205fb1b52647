using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;
using Quillmere.PowerUps;
using Quillmere.Utility;

namespace Quillmere.Dustwright.SaveData;

/// <summary>
/// Owns the saved progress record. Nothing is kept in memory between calls: every query reads
/// the stored text and every change writes it back. Only the current slot of the text last read
/// clean is kept, so that asking for it again over the same text, as each level load does, does
/// not read the whole record anew.
/// </summary>
public static class PlayerSaveDataUtility
{
    public const string SaveKey = "DUSTWRIGHT_SAVE_";
    public const string LevelNumberKey = "DW_LV_NUM";

    // What the game state configured, kept by the world.
    sealed class Settings
    {
        public string gameVersionString = "INVALID";
        public int gameVersionNum = -1, totalLevelCount = -1, patternLife = 3;
        public bool shouldRandomizeOnNormalLoad, shouldRandomizeFullProfileOnOverflow;
        public LevelDataAsset? levelData;
    }

    static Settings Set => World.Current.Services.GetOrAdd<Settings>();
    public static string gameVersionString { get => Set.gameVersionString; set => Set.gameVersionString = value; }
    public static int gameVersionNum { get => Set.gameVersionNum; set => Set.gameVersionNum = value; }
    public static int totalLevelCount { get => Set.totalLevelCount; set => Set.totalLevelCount = value; }
    public static int patternLife { get => Set.patternLife; set => Set.patternLife = value; }
    public static bool shouldRandomizeOnNormalLoad { get => Set.shouldRandomizeOnNormalLoad; set => Set.shouldRandomizeOnNormalLoad = value; }
    public static bool shouldRandomizeFullProfileOnOverflow { get => Set.shouldRandomizeFullProfileOnOverflow; set => Set.shouldRandomizeFullProfileOnOverflow = value; }
    public static LevelDataAsset? levelData { get => Set.levelData; set => Set.levelData = value; }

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

    /// <summary>A profile longer than this is not one the game made; its stored length is not taken.</summary>
    public const int MaxProfileLength = 10_000;

    /// <summary>The stored profile length, or <paramref name="defaultLvNumber"/> when none is stored or the stored one cannot be a profile's.</summary>
    public static int GetTotalLevelNumber(int defaultLvNumber)
    {
        int stored = new HardData<int>(LevelNumberKey, defaultLvNumber).value;
        if (stored is >= 1 and <= MaxProfileLength) return stored;
        Debug.LogWarning($"the stored profile length \"{LevelNumberKey}\" {stored} is outside 1 to {MaxProfileLength}; {defaultLvNumber} is used");
        return defaultLvNumber;
    }

    /// <summary>
    /// Opens the record. A missing one is made fresh; one of another version is carried over; one
    /// that reads with mended values is written back mended; an unreadable one is replaced by a fresh
    /// record. Whatever replaces stored text is preceded by a copy of the whole store in quarantine,
    /// and when that copy cannot be written the game goes on in memory, leaving the files untouched.
    /// Only the save itself is ever replaced: every other key is kept.
    /// </summary>
    public static PlayerSaveInfo GetSave() => Open(PlayerPrefs.Read(SaveKey));

    static PlayerSaveInfo Open(object? stored)
    {
        PlayerSaveInfo record;
        bool unchanged = false;
        if (stored == null || stored is "")
        {
            record = CreateFreshSaveData("FRESH_INSTALL");
        }
        else if (ReadStored(stored, out var problem, out bool mended) is not { } read)
        {
            KeepBeforeReplacing("the save cannot be read: " + problem);
            Debug.LogWarning("lv count: " + totalLevelCount);
            record = CreateFreshSaveData("EXCEPTION");
        }
        else
        {
            record = read;
            // A save read as it was stored is not written again: its text would come out the same.
            unchanged = !mended;
            if (unchanged) lastClean = new((string)stored, levelData, gameVersionNum, gameVersionString, read.allLevelInfo?.currentLevel?.levelIndex ?? 0, read.allLevelInfo?.currentLevel?.uniqueLevelIndex ?? 0);
        }
        if (!unchanged) SaveGame(record);
        GameManager.CurrentSave = record;
        return record;
    }

    static PlayerSaveInfo? ReadStored(object stored, out string? problem, out bool mended)
    {
        mended = false;
        if (stored is not string text)
        {
            problem = $"\"{SaveKey}\" holds {StoredValue.Describe(stored)}, not the save text";
            return null;
        }
        int levelsCompleted = PlayerPrefs.Read(UpgradeFactory.LevelsCompletedKey) is int n ? n : 0;
        var record = SaveRecordReader.Read(text, Catalogue, totalLevelCount, levelsCompleted, out problem, out var repairs);
        if (record == null) return null;
        var changes = new List<string>();
        if (repairs.Count > 0) changes.Add("the save was repaired: " + string.Join("; ", repairs));
        if (record.gameVersionNum != gameVersionNum)
            changes.Add($"the save of game version {record.gameVersionNum} ({record.gameVersionString}) is carried over to version {gameVersionNum} ({gameVersionString})");
        mended = changes.Count > 0;
        if (mended) KeepBeforeReplacing(string.Join("; ", changes));
        if (record.gameVersionNum != gameVersionNum)
        {
            record.gameVersionNum = gameVersionNum;
            record.gameVersionString = gameVersionString;
            record.lastSaveFlag = "UPGRADE_VERSION";
        }
        return record;
    }

    // Copies the store to quarantine and logs why; when no copy can be written, the game goes on
    // in memory from here, so the change that follows touches no file.
    static void KeepBeforeReplacing(string why)
    {
        try
        {
            Debug.LogWarning($"{why}; a copy of the progress was kept at {SaveQuarantine.KeepProgress(why)}");
        }
        catch (IOException e)
        {
            Debug.LogError($"{why}; {e.Message}, so nothing is changed on disk and this run keeps progress in memory only");
            PlayerPrefs.KeepInMemoryOnly("no copy of the save can be kept");
        }
    }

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
    public static void SetToNextLevel(int thisLevelStarCount) => SetToNextLevel(thisLevelStarCount, CurrentLevelIndex());

    /// <summary>
    /// Completes slot <paramref name="completedSlot"/> and makes the one after it current: the slot
    /// a level was played in, which a restart after its completion keeps while the save has moved on.
    /// </summary>
    public static void SetToNextLevel(int thisLevelStarCount, int completedSlot)
    {
        var (record, profile) = OpenWithProfile();
        if (shouldRandomizeOnNormalLoad) SaveDataRandomUtil.GenerateRandomInfo(profile, patternLife, Catalogue, false);
        record.lastSaveFlag = "NORMAL";
        var slots = profile.levelInfos!;
        int c = Math.Clamp(completedSlot, 0, slots.Length - 1);
        Complete(slots[c]!, thisLevelStarCount);
        var next = slots[c + 1 < slots.Length ? c + 1 : 0]!;
        next.isItLocked = false;
        profile.currentLevel = next;
        SaveGame(record);
    }

    /// <summary>Completes the last slot and wraps the profile to its first slot.</summary>
    public static void SetToNextRandomLevelAndAddThis(int thisLevelStarCount) => SetToNextRandomLevelAndAddThis(thisLevelStarCount, CurrentLevelIndex());

    /// <summary>Completes slot <paramref name="completedSlot"/> (the last one) and wraps the profile to its first slot.</summary>
    public static void SetToNextRandomLevelAndAddThis(int thisLevelStarCount, int completedSlot)
    {
        var (record, profile) = OpenWithProfile();
        if (record.lastSaveFlag == "NORMAL")
            SaveDataRandomUtil.GenerateRandomInfo(profile, patternLife, Catalogue, shouldRandomizeFullProfileOnOverflow);
        record.lastSaveFlag = "NORMAL_OVERFLOW";
        var slots = profile.levelInfos!;
        Complete(slots[Math.Clamp(completedSlot, 0, slots.Length - 1)]!, thisLevelStarCount);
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

    public static int CurrentLevelIndex() => CurrentSlot().index;

    public static int CurrentLevelUniqueIndex() => CurrentSlot().unique;

    // The text last read clean, what it was read against, and its current slot.
    sealed record CleanRead(string text, LevelDataAsset? catalogue, int versionNum, string versionString, int index, int unique);
    static CleanRead? lastClean;

    /// <summary>The current slot of the stored text; read whole only when the text (or what it is read against) is not the one last read clean.</summary>
    static (int index, int unique) CurrentSlot()
    {
        var stored = PlayerPrefs.Read(SaveKey);
        if (lastClean is { } known && stored is string text && text == known.text && ReferenceEquals(levelData, known.catalogue)
            && gameVersionNum == known.versionNum && gameVersionString == known.versionString)
            return (known.index, known.unique);
        var current = Open(stored).allLevelInfo?.currentLevel;
        return (current?.levelIndex ?? 0, current?.uniqueLevelIndex ?? 0);
    }

    public static int GetTotalLevelNumber2() => GetSave().allLevelInfo?.levelInfos?.Length ?? 0;

    static void SetTotalLevelNumber(int totalLevelNum)
    {
        totalLevelCount = totalLevelNum;
        new HardData<int>(LevelNumberKey, totalLevelNum).value = totalLevelNum;
    }

    public static void DeleteSaves() => PlayerPrefs.DeleteKey(SaveKey);
}

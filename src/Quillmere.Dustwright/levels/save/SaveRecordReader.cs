using System.Globalization;
using System.Text.Json;
using Quillmere.Dustwright.LevelLoading;

namespace Quillmere.Dustwright.SaveData;

/// <summary>
/// Reads the stored save text field by field. A value of the wrong form is repaired where the
/// sound value is clear (a number written as text, a slot index that is not its position, a level
/// beyond the catalogue) and each repair is named; anything else makes the record unreadable.
/// </summary>
public sealed class SaveRecordReader
{
    /// <summary>Far beyond any profile (400 slots are some 40 KB); a larger text is not a save.</summary>
    public const int MaxTextLength = 8 * 1024 * 1024;

    readonly List<string> repairs = new();

    SaveRecordReader()
    {
    }

    /// <summary>
    /// The record, or null with <paramref name="problem"/> saying why it cannot be read; <paramref name="repairs"/> names each value mended.
    /// A profile shorter than <paramref name="profileLength"/> is padded to it; a current slot that is missing or
    /// outside the profile is found again from the stars, or from <paramref name="levelsCompleted"/> when no slot has any.
    /// </summary>
    public static PlayerSaveInfo? Read(string text, LevelDataAsset catalogue, int profileLength, int levelsCompleted,
        out string? problem, out IReadOnlyList<string> repairs)
    {
        var reader = new SaveRecordReader();
        repairs = reader.repairs;
        if (text.Length > MaxTextLength)
        {
            problem = $"the save text is {text.Length} characters long, more than any profile";
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            var record = reader.ReadRecord(document.RootElement);
            var profile = record.allLevelInfo!;
            reader.Pad(profile, profileLength, catalogue);
            bool currentLost = profile.currentLevel == null || profile.currentLevel.levelIndex < 0 || profile.currentLevel.levelIndex >= profile.levelInfos!.Length;
            // Fills the slots that were made afresh.
            SaveDataRandomUtil.InitializeLevelProfileIfApplicable(ref profile, profile.levelInfos!.Length, catalogue);
            reader.MendRanges(profile!, catalogue);
            if (currentLost) reader.FindPlace(profile!, levelsCompleted);
            problem = null;
            return record;
        }
        catch (JsonException e)
        {
            problem = "the save text is not JSON: " + e.Message;
        }
        catch (Unreadable e)
        {
            problem = e.Message;
        }
        return null;
    }

    PlayerSaveInfo ReadRecord(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new Unreadable("the save is " + Shown(root) + ", not an object");
        var record = new PlayerSaveInfo
        {
            lastSaveFlag = Text(root, "lastSaveFlag"),
            gameVersionString = Text(root, "gameVersionString"),
            gameVersionNum = root.TryGetProperty("gameVersionNum", out var version) ? Integer(version, "gameVersionNum") : 0,
        };
        if (!root.TryGetProperty("allLevelInfo", out var profile) || profile.ValueKind != JsonValueKind.Object)
            throw new Unreadable("the save has no level profile (\"allLevelInfo\")");
        if (!profile.TryGetProperty("levelInfos", out var slots) || slots.ValueKind != JsonValueKind.Array || slots.GetArrayLength() == 0)
            throw new Unreadable("the save's profile has no slots (\"levelInfos\")");

        var infos = new LevelInfo?[slots.GetArrayLength()];
        var i = 0;
        foreach (var slot in slots.EnumerateArray())
        {
            if (slot.ValueKind == JsonValueKind.Object) infos[i] = Slot(slot, $"levelInfos[{i}]");
            else repairs.Add($"levelInfos[{i}] was {Shown(slot)} and is made afresh, locked");
            i++;
        }
        LevelInfo? current = null;
        if (profile.TryGetProperty("currentLevel", out var currentElement) && currentElement.ValueKind == JsonValueKind.Object)
            current = Slot(currentElement, "currentLevel");
        record.allLevelInfo = new AllLevelInfo { currentLevel = current, levelInfos = infos };
        return record;
    }

    /// <summary>
    /// The caller must pass a JSON object. A theme that is absent or not an int becomes -1, to be
    /// replaced from the catalogue.
    /// </summary>
    LevelInfo Slot(JsonElement slot, string path) => new()
    {
        uniqueLevelIndex = Field(slot, "uniqueLevelIndex", path),
        levelIndex = Field(slot, "levelIndex", path),
        lastTimeStarCount = Field(slot, "lastTimeStarCount", path),
        isItLocked = slot.TryGetProperty("isItLocked", out var locked) && Flag(locked, path + ".isItLocked"),
        // The theme follows from the catalogue level; MendRanges sets it whatever is stored.
        levelTheme = slot.TryGetProperty("levelTheme", out var theme) && theme.ValueKind == JsonValueKind.Number && theme.TryGetInt32(out var t)
            ? (LevelTheme)t : (LevelTheme)(-1),
    };

    /// <summary>
    /// An absent field counts as 0 and is not named as a repair; a field that is present but null
    /// makes the record unreadable.
    /// </summary>
    int Field(JsonElement slot, string name, string path) => slot.TryGetProperty(name, out var value) ? Integer(value, path + "." + name) : 0;

    // Whole numbers, also when written as text or beyond an int (kept at the int's end, for the range repair).
    int Integer(JsonElement value, string path)
    {
        // Read as a double so that 3.0 and values beyond an int are accepted: 3 stays 3, the text
        // "7" becomes 7 with a repair, and 2.5 is refused.
        double number;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (!value.TryGetDouble(out number)) throw new Unreadable($"{path} is {Shown(value)}, not a whole number");
        }
        else if (value.ValueKind == JsonValueKind.String && double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number))
            repairs.Add($"{path} was the text {Shown(value)} and is the number");
        else throw new Unreadable($"{path} is {Shown(value)}, not a whole number");
        // NaN, which the text form can yield, differs from its own floor and fails the first test;
        // infinity equals its floor and needs the second.
        if (number != Math.Floor(number) || double.IsInfinity(number)) throw new Unreadable($"{path} is {Shown(value)}, not a whole number");
        // Clamping before the cast keeps it within an int: 3000000000 becomes 2147483647.
        return (int)Math.Clamp(number, int.MinValue, int.MaxValue);
    }

    bool Flag(JsonElement value, string path)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            // Only 0 and 1 pass; a 2 falls through to the default case and makes the record
            // unreadable.
            case JsonValueKind.Number when value.TryGetInt32(out var n) && n is 0 or 1:
                repairs.Add($"{path} was {n} and is {(n == 1 ? "true" : "false")}");
                return n == 1;
            case JsonValueKind.String when bool.TryParse(value.GetString(), out var b):
                repairs.Add($"{path} was the text {Shown(value)} and is {(b ? "true" : "false")}");
                return b;
            default: throw new Unreadable($"{path} is {Shown(value)}, not true or false");
        }
    }

    /// <summary>
    /// Unlike the number and flag readers this never refuses the record: an absent text is empty
    /// without a repair, and a wrong kind is empty with one.
    /// </summary>
    string Text(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return "";
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
        repairs.Add($"{name} was {Shown(value)} and is empty");
        return "";
    }

    /// <summary>Brings every index and count into the range the game can play.</summary>
    void MendRanges(AllLevelInfo profile, LevelDataAsset catalogue)
    {
        var slots = profile.levelInfos!;
        int levels = catalogue.LevelCount();
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot == null) continue;
            var at = $"levelInfos[{i}]";
            if (slot.levelIndex != i) Mend(ref slot.levelIndex, i, at + ".levelIndex");
            if (levels > 0 && (slot.uniqueLevelIndex < 0 || slot.uniqueLevelIndex >= levels))
                Mend(ref slot.uniqueLevelIndex, i < levels ? i : Math.Clamp(slot.uniqueLevelIndex, 0, levels - 1), at + ".uniqueLevelIndex");
            if (slot.lastTimeStarCount is < 0 or > 3) Mend(ref slot.lastTimeStarCount, Math.Clamp(slot.lastTimeStarCount, 0, 3), at + ".lastTimeStarCount");
            var theme = catalogue.GetThemeFromUniqueIndex(slot.uniqueLevelIndex);
            if (slot.levelTheme != theme)
            {
                repairs.Add($"{at}.levelTheme was {(int)slot.levelTheme} and is {(int)theme}, the theme of its level");
                slot.levelTheme = theme;
            }
        }

        var current = profile.currentLevel;
        if (current == null || current.levelIndex < 0 || current.levelIndex >= slots.Length) return;
        var slotOfCurrent = slots[current.levelIndex];
        if (levels > 0 && (current.uniqueLevelIndex < 0 || current.uniqueLevelIndex >= levels))
            Mend(ref current.uniqueLevelIndex, slotOfCurrent?.uniqueLevelIndex ?? 0, "currentLevel.uniqueLevelIndex");
        current.levelTheme = catalogue.GetThemeFromUniqueIndex(current.uniqueLevelIndex);
        if (current.lastTimeStarCount is < 0 or > 3) Mend(ref current.lastTimeStarCount, Math.Clamp(current.lastTimeStarCount, 0, 3), "currentLevel.lastTimeStarCount");
    }

    /// <summary>
    /// A profile cut short (by hand or by a tool) is made whole again at the length the game plays:
    /// the slots it kept stay as they were, the rest are those a fresh profile would have, locked.
    /// </summary>
    void Pad(AllLevelInfo profile, int profileLength, LevelDataAsset catalogue)
    {
        var kept = profile.levelInfos!;
        if (kept.Length >= profileLength) return;
        AllLevelInfo? fresh = null;
        SaveDataRandomUtil.InitializeLevelProfileIfApplicable(ref fresh, profileLength, catalogue);
        SaveDataRandomUtil.GenerateRandomInfo(fresh!, PlayerSaveDataUtility.patternLife, catalogue, false);
        var slots = fresh!.levelInfos!;
        for (int i = 0; i < kept.Length; i++) slots[i] = kept[i];
        // The player may stand in the part that was lost: that slot stays open.
        int current = profile.currentLevel?.levelIndex ?? -1;
        for (int i = kept.Length; i < slots.Length; i++) slots[i]!.isItLocked = i != current;
        repairs.Add($"levelInfos had {kept.Length} slots and is padded to the profile's {profileLength}");
        profile.levelInfos = slots;
    }

    /// <summary>
    /// The player's place when the save lost it: the slot after the last one with stars (the first
    /// slot again past the end), or, with no stars anywhere, the slot the count of completed levels reached.
    /// </summary>
    void FindPlace(AllLevelInfo profile, int levelsCompleted)
    {
        var slots = profile.levelInfos!;
        int lastWithStars = Array.FindLastIndex(slots, slot => slot!.lastTimeStarCount > 0);
        int place = lastWithStars >= 0 ? (lastWithStars + 1) % slots.Length : Math.Clamp(levelsCompleted, 0, slots.Length - 1);
        var was = profile.currentLevel == null ? "missing" : $"slot {profile.currentLevel.levelIndex}";
        var slot = slots[place]!;
        slot.isItLocked = false;
        profile.currentLevel = new LevelInfo
        {
            uniqueLevelIndex = slot.uniqueLevelIndex, levelIndex = place, lastTimeStarCount = slot.lastTimeStarCount,
            isItLocked = false, levelTheme = slot.levelTheme,
        };
        repairs.Add($"currentLevel was {was} and is slot {place}, where the progress stands");
    }

    /// <summary>
    /// The old value goes into the message before the field is overwritten through the reference.
    /// </summary>
    void Mend(ref int field, int sound, string path)
    {
        repairs.Add($"{path} was {field} and is {sound}");
        field = sound;
    }

    /// <summary>
    /// Raw JSON keeps the quotes, so the text "7" can be told from the number 7; beyond 40
    /// characters it is cut to keep messages short.
    /// </summary>
    static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }

    /// <summary>
    /// Lets a helper at any depth abandon the record; Read catches it and hands its message out as
    /// the problem.
    /// </summary>
    sealed class Unreadable(string problem) : Exception(problem);
}

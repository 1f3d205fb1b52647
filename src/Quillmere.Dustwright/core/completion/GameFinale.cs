using Quillmere.Dustwright.SaveData;
using Quillmere.PowerUps;
using Quillmere.Utility;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The end of the game: the first time the profile's last slot is finished, the finale is owed,
/// stored with that result. From then on the game points the player to the levels that still lack
/// three stars. Play goes on past the last slot as before.
/// </summary>
public static class GameFinale
{
    public const string SeenKey = "DW_FINALE_SEEN";

    /// <summary>The last slot has been finished once: the finale was earned.</summary>
    public static bool Seen => Stored().value;

    /// <summary>Within the completion's transaction: whether finishing <paramref name="slot"/> earns the finale now, marked so once.</summary>
    internal static bool EarnedBy(int slot, int slots)
    {
        var seen = Stored();
        if (seen.value || slots <= 0 || slot + 1 < slots) return false;
        seen.value = true;
        return true;
    }

    /// <summary>The open slots, in order, whose best is under three stars.</summary>
    public static List<int> ShortOfThreeStars()
    {
        var slots = PlayerSaveDataUtility.GetSave().allLevelInfo?.levelInfos ?? [];
        var short3 = new List<int>();
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] is { isItLocked: false, lastTimeStarCount: < 3 }) short3.Add(i);
        return short3;
    }

    /// <summary>"12 levels still lack three stars"; none when every open level has them.</summary>
    public static string? ShortLine(int count) => count switch
    {
        0 => null,
        1 => "1 level still lacks three stars",
        _ => $"{count} levels still lack three stars",
    };

    /// <summary>What the player did, as the finale shows it.</summary>
    public static (int levels, int cells, int stars, float seconds) Totals()
    {
        var factory = UpgradeFactory.instance;
        var slots = PlayerSaveDataUtility.GetSave().allLevelInfo?.levelInfos ?? [];
        int stars = slots.Sum(s => s == null ? 0 : Math.Clamp(s.lastTimeStarCount, 0, 3));
        return (factory?.GetCurrentCurrency(UpgradeType.MoreCharacter) ?? 0, factory?.TotalCellCountSofar ?? 0, stars, PlayTime.Seconds);
    }

    /// <summary>"2 h 05 min", "12 min 40 s", "40 s".</summary>
    public static string Duration(float seconds)
    {
        int s = Math.Max(0, (int)seconds);
        if (s >= 3600) return $"{s / 3600} h {s / 60 % 60:00} min";
        if (s >= 60) return $"{s / 60} min {s % 60:00} s";
        return $"{s} s";
    }

    static HardData<bool> Stored() => new(SeenKey, false);
}

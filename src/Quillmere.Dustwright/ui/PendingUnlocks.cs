using System.Globalization;
using Quillmere.Engine;
using Quillmere.PowerUps;
using Quillmere.Utility;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// Unlocks the player has not answered yet, oldest first. They are stored with the unlock itself,
/// so one left unseen (the game closed on the end screen, the menu opened over it) is announced
/// at the next end screen or when the main menu opens, and dropped once answered.
/// </summary>
public static class PendingUnlocks
{
    public const string Key = "DW_UNLOCKS_TO_ANNOUNCE";

    /// <summary>The unlocks waiting for an answer, in the order they were earned.</summary>
    public static List<(UpgradeType type, int position)> All()
    {
        var text = Stored().value;
        var all = new List<(UpgradeType, int)>();
        if (string.IsNullOrEmpty(text)) return all;
        foreach (var entry in text.Split(';'))
        {
            var parts = entry.Split(':');
            if (parts.Length == 2 && Enum.TryParse<UpgradeType>(parts[0], out var type) && Enum.IsDefined(type) && parts[0] == type.ToString()
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var position))
            {
                if (!all.Contains((type, position))) all.Add((type, position));
            }
            else Debug.LogWarning($"preference \"{Key}\" holds \"{entry}\", which is no unlock; it is left out of the announcements");
        }
        return all;
    }

    public static bool Contains(UpgradeType type, int position) => All().Contains((type, position));

    public static void Add(UpgradeType type, int position)
    {
        var all = All();
        if (all.Contains((type, position))) return;
        all.Add((type, position));
        Write(all);
    }

    public static void Remove(UpgradeType type, int position)
    {
        var all = All();
        if (all.Remove((type, position))) Write(all);
    }

    static void Write(List<(UpgradeType type, int position)> all)
        => Stored().value = string.Join(";", all.Select(u => u.type + ":" + u.position.ToString(CultureInfo.InvariantCulture)));

    static HardData<string> Stored() => new(Key, "");
}

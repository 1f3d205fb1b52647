using System.Globalization;
using Quillmere.Dustwright.SaveData;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// What a player has earned, as the store holds it: the save's current slot and every upgrade
/// counter and unlock. The game kill test compares these after each kill with what its child reported.
/// </summary>
public sealed record ProgressKeys(int Slot, IReadOnlyList<int> Counters)
{
    /// <summary>The counters and unlocks, in the order they are printed and compared.</summary>
    public static readonly string[] CounterNames =
    [
        "LEVEL_COMPLETED_TOTAL_", "TOTAL_COMPLETED_SOFAR_", "LAST_CELL_SOFAR_",
        "TOTAL_COMPLETED_LASTUNLOCK_", "LAST_COMPLETED_LASTUNLOCK_", "VaccuumVisual", "MoreCharacter",
    ];

    public int LevelsCompleted => Counters[0];

    public int CellsCleaned => Counters[1];

    /// <summary>Reads them from the store; the save must read as it stands (the game left it sound).</summary>
    public static ProgressKeys Read(IPreferenceStore store)
    {
        var save = JsonUtility.FromJson<PlayerSaveInfo>(store.GetString(PlayerSaveDataUtility.SaveKey, ""));
        return new ProgressKeys(save.allLevelInfo!.currentLevel!.levelIndex, CounterNames.Select(name => store.GetInt(name, 0)).ToList());
    }

    public override string ToString() => string.Join(" ", new[] { Slot }.Concat(Counters).Select(n => n.ToString(CultureInfo.InvariantCulture)));

    public static ProgressKeys Parse(string line)
    {
        var numbers = line.Split(' ').Select(part => int.Parse(part, CultureInfo.InvariantCulture)).ToList();
        return new ProgressKeys(numbers[0], numbers.Skip(1).ToList());
    }

    public bool SameAs(ProgressKeys other) => Slot == other.Slot && Counters.SequenceEqual(other.Counters);
}

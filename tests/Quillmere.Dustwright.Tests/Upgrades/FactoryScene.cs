/*
 * Builds the setup the upgrade factory tests share: profiles made from plain threshold arrays, a
 * factory woken over them, and a list of the upgrades it reports. Array position becomes the
 * entry's number and name, so { 0, 30 } gives "Vaccuum 0" at 0 cells and "Vaccuum 1" at 30.
 */
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Upgrades;

/// <summary>A fresh world and store with a factory over small in-code profiles of the given thresholds.</summary>
public sealed class FactoryScene
{
    public HeadlessHost Host { get; } = new();
    public VaccuumProfile Vaccuums { get; }
    public CharacterProfile Characters { get; }
    public List<UpgradeType> Upgrades { get; } = new();

    public FactoryScene(int[] vaccuumThresholds, int[] characterThresholds, Action? beforeWake = null)
    {
        Vaccuums = new VaccuumProfile
        {
            levels = vaccuumThresholds.Select((cells, i) => new VaccuumUnlockLevel { levelName = $"Vaccuum {i}", cellRequired = cells }).ToArray(),
        };
        Characters = new CharacterProfile
        {
            levels = characterThresholds.Select((count, i) => new CharacterUnlockLevel { levelName = $"Character {i}", requiredLevel = count }).ToArray(),
        };
        // Runs after the host exists but before the factory wakes, so stored preferences written
        // here are what the factory starts from.
        beforeWake?.Invoke();
        Factory = Wake(Vaccuums, Characters);
        // Subscribed after waking, so the list holds only upgrades raised by later calls.
        Factory.OnUpgraded += (_, type) => Upgrades.Add(type);
    }

    public UpgradeFactory Factory { get; }

    /// <summary>Adds a factory as a scene would: profiles set before it wakes.</summary>
    public static UpgradeFactory Wake(params object[] profiles) =>
        GameScene.Make<UpgradeFactory>("Upgrade Factory", f => f.allProfileObjects = profiles.ToList());

    /// <summary>
    /// Turns a yes or no property of each entry into 1 or 0 in entry order, so a test can compare
    /// against a literal such as [1, 0, 0].
    /// </summary>
    public static int[] Flags(IUpgradibleProfile profile, Func<IUpgradibleLevel, bool> flag) =>
        profile.Levels.Select(level => flag(level) ? 1 : 0).ToArray();
}

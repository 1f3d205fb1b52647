namespace Quillmere.PowerUps;

/// <summary>One upgrade catalogue, its entries in unlock order.</summary>
public interface IUpgradibleProfile
{
    IUpgradibleLevel[] Levels { get; }
    /// <summary>The highest unlocked entry, or none.</summary>
    IUpgradibleLevel? LatestLevel { get; set; }
    /// <summary>The entry that unlocks next, or none when all are unlocked.</summary>
    IUpgradibleLevel? NextLevel { get; set; }
    UpgradeType ProfileType { get; }
}

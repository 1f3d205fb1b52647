namespace Quillmere.PowerUps;

/// <summary>
/// What both catalogues share: the authored entries and the two run-time references, which the
/// asset never stores (they are properties, so the JSON form has only <c>levels</c>).
/// </summary>
[Serializable]
public abstract class UpgradeProfile<TLevel> : IUpgradibleProfile where TLevel : class, IUpgradibleLevel
{
    public TLevel[] levels = [];

    // Arrays of classes convert to arrays of an interface they implement without a copy.
    public IUpgradibleLevel[] Levels => levels;
    public IUpgradibleLevel? LatestLevel { get; set; }
    public IUpgradibleLevel? NextLevel { get; set; }
    public abstract UpgradeType ProfileType { get; }
}

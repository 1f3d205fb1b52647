using Quillmere.Utility;

namespace Quillmere.PowerUps;

/// <summary>The upgrade catalogues as the factory last rebuilt them, handed to <see cref="UpgradeFactory.OnUpgraded"/> listeners.</summary>
[Serializable]
public class PowerupRootDesc
{
    /// <summary>In <see cref="UpgradeType"/> value order; null until the first rebuild.</summary>
    public List<IUpgradibleProfile>? allUpgradeProfiles;
    public List<object> allProfileObjects;
    public List<HardData<int>> allDiskLevels;

    public PowerupRootDesc(List<object> allProfileObjects, List<HardData<int>> allDiskLevels)
    {
        this.allProfileObjects = allProfileObjects;
        this.allDiskLevels = allDiskLevels;
    }
}

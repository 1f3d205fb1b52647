namespace Quillmere.PowerUps;

/// <summary>The look of every upgrade entry, by its position in its profile (its resource index).</summary>
[Serializable]
public class UpgradeLookTable
{
    public UpgradeLookDesc[] vaccuums = [];
    public UpgradeLookDesc[] characters = [];

    /// <summary>The look at that position, or null when the table has none for it.</summary>
    public UpgradeLookDesc? LookOf(UpgradeType type, int resourceIndex)
    {
        var looks = type == UpgradeType.MoreCharacter ? characters : vaccuums;
        return resourceIndex >= 0 && resourceIndex < looks.Length ? looks[resourceIndex] : null;
    }
}

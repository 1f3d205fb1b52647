using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Services;

/// <summary>What the house ads advertise: the next vacuum or character the player can still unlock.</summary>
public static class HouseAdCatalogue
{
    /// <summary>One of the entries that unlock next, picked at random; null (no fill) when everything is unlocked or there is no factory.</summary>
    public static HouseAd? NextAd()
    {
        var factory = UpgradeFactory.instance;
        if (factory == null) return null;
        var candidates = Enum.GetValues<UpgradeType>()
            .Select(type => (type, level: factory.GetProfileOfType(type)?.NextLevel))
            .Where(candidate => candidate.level is not null)
            .ToList();
        if (candidates.Count == 0) return null;
        var (kind, next) = candidates[Engine.Random.Range(0, candidates.Count)];
        return new HouseAd(kind, next!.ResourceIndex, next.LevelName, next.LevelDescription1, next.LevelDescription2,
            next.LevelUpgradeRequirementDescription);
    }
}

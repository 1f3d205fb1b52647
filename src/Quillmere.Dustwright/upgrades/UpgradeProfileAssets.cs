using Quillmere.Engine;

namespace Quillmere.PowerUps;

/// <summary>The authored upgrade profiles in content/Upgrades, read as readable JSON.</summary>
public static class UpgradeProfileAssets
{
    public const string VaccuumProfilePath = "Upgrades/VaccuumProfile";
    public const string CharacterProfilePath = "Upgrades/CharacterProfile";
    public const string LookTablePath = "Upgrades/UpgradeLooks";

    public static void Register()
    {
        Resources.RegisterLoader(".json", (text, _) => WithEntries(JsonUtility.FromJson<VaccuumProfile>(text)));
        Resources.RegisterLoader(".json", (text, _) => WithEntries(JsonUtility.FromJson<CharacterProfile>(text)));
        Resources.RegisterLoader(".json", (text, _) => JsonUtility.FromJson<UpgradeLookTable>(text));
    }

    /// <summary>Both profiles in <see cref="UpgradeType"/> order, as the factory takes them; a profile that cannot be read is left out, with its log line.</summary>
    public static List<object> LoadProfiles()
    {
        Register();
        return new object?[] { Resources.Load<VaccuumProfile>(VaccuumProfilePath), Resources.Load<CharacterProfile>(CharacterProfilePath) }
            .OfType<object>()
            .ToList();
    }

    public static UpgradeLookTable? LoadLooks()
    {
        Register();
        return Resources.Load<UpgradeLookTable>(LookTablePath);
    }

    static T WithEntries<T>(T profile) where T : IUpgradibleProfile
        => profile.Levels is { Length: > 0 } ? profile : throw new ArgumentException("the profile has no entries in \"levels\"");
}

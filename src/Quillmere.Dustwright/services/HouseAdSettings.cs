namespace Quillmere.Dustwright.Services;

/// <summary>How the house-ad provider behaves like a network: how long a load takes, how often it fills, how long the close button waits.</summary>
[Serializable]
public class HouseAdSettings
{
    public float loadSeconds = 1f;
    /// <summary>Share of loads that get an ad, from 0 to 1; the rest fail as a network with no fill does.</summary>
    public float fillRate = 1f;
    public float closeCountdownSeconds = 3f;

    /// <summary>Null when every value is usable, else what is wrong.</summary>
    public string? Problem()
    {
        if (!(loadSeconds >= 0f && loadSeconds < 600f)) return $"loadSeconds must be from 0 to 600, not {loadSeconds}";
        if (!(fillRate >= 0f && fillRate <= 1f)) return $"fillRate must be from 0 to 1, not {fillRate}";
        if (!(closeCountdownSeconds >= 0f && closeCountdownSeconds <= 60f)) return $"closeCountdownSeconds must be from 0 to 60, not {closeCountdownSeconds}";
        return null;
    }
}

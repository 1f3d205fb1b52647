namespace Quillmere.Dustwright.Services;

/// <summary>How the house-ad provider behaves like a network: how long a load takes, how often it fills, how long the close button waits.</summary>
[Serializable]
public class HouseAdSettings
{
    public float loadSeconds = 1f;
    /// <summary>Share of loads that get an ad, from 0 to 1; the rest fail as a network with no fill does.</summary>
    public float fillRate = 1f;
    public float closeCountdownSeconds = 3f;
}

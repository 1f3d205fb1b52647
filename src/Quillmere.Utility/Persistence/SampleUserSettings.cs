namespace Quillmere.Utility;

/// <summary>A small set of persistent settings that shows how a game keeps its options.</summary>
public static class SampleUserSettings
{
    public static readonly HardData<bool> SoundsOn;
    public static readonly HardData<int> HighScore;
    public static readonly HardData<float> BestTime;
    public static readonly HardData<string> HighScorerName;

    // An explicit static constructor: the values load on first use, not whenever the runtime likes.
    static SampleUserSettings()
    {
        SoundsOn = new HardData<bool>("SoundsKey", true);
        HighScore = new HardData<int>("HighScoreKey", 0);
        BestTime = new HardData<float>("BestTimeKey", -1f);
        HighScorerName = new HardData<string>("HighScorerNameKey", "DefaultPlayer");
    }
}

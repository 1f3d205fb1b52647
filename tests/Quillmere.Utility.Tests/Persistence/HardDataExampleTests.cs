/*
 * Walks the sample settings component through its cycle: show defaults, write new values, show
 * them again, reset. Its public fields act as the input form, SetMyValues copies them into the
 * stored settings and ShowValues prints those settings into datatext.
 */
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Utility.Tests.Persistence;

public class HardDataExampleTests
{
    // The sample settings are static and load once, so this one test walks the whole demo in order.
    [Fact]
    public void TheDemoShowsDefaultsThenWritesThroughAndWipesTheKeys()
    {
        new HeadlessHost();
        var go = new GameObject("demo");
        var example = go.AddComponent<HardDataExample>();
        example.datatext = go.AddComponent<Text>();

        example.ShowValues();
        Assert.Equal("High scorer: DefaultPlayer\nHigh score: 0\nBest time: -1\nSounds enabled: True", example.datatext.text);

        example.soundsState = false;
        example.playerName = "Ada";
        example.highScore = 1200;
        example.bestTime = 12.5f;
        example.SetMyValues();
        example.ShowValues();

        Assert.Equal("High scorer: Ada\nHigh score: 1200\nBest time: 12.5\nSounds enabled: False", example.datatext.text);
        // A false flag is stored as 0; the fallback of -1 tells that apart from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("SoundsKey", -1));
        Assert.Equal(1200, PlayerPrefs.GetInt("HighScoreKey"));
        Assert.Equal(12.5f, PlayerPrefs.GetFloat("BestTimeKey"));
        Assert.Equal("Ada", PlayerPrefs.GetString("HighScorerNameKey"));

        example.ResetAllDataToDefault();
        // The reset removes the keys themselves and does not write the defaults back.
        foreach (var key in new[] { "SoundsKey", "HighScoreKey", "BestTimeKey", "HighScorerNameKey" })
            Assert.False(PlayerPrefs.HasKey(key), key);
    }
}

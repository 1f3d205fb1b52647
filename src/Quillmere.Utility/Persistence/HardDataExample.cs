using System.Globalization;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Utility;

/// <summary>Demo of the sample settings: buttons write the fields in, show what is stored, or wipe it.</summary>
public class HardDataExample : Behaviour
{
    public bool soundsState;
    public string playerName = "";
    public int highScore;
    public float bestTime;
    public Text? datatext;

    /// <summary>Shows the stored values on the label the scene gave it (none, nothing to show them on).</summary>
    public void ShowValues()
    {
        if (datatext == null) return;
        datatext.text = string.Create(CultureInfo.InvariantCulture,
            $"High scorer: {SampleUserSettings.HighScorerName.value}\nHigh score: {SampleUserSettings.HighScore.value}\nBest time: {SampleUserSettings.BestTime.value}\nSounds enabled: {SampleUserSettings.SoundsOn.value}");
    }

    public void SetMyValues()
    {
        // Assigning value also writes the preference store, so no separate save call follows.
        SampleUserSettings.SoundsOn.value = soundsState;
        SampleUserSettings.HighScore.value = highScore;
        SampleUserSettings.HighScorerName.value = playerName;
        SampleUserSettings.BestTime.value = bestTime;
    }

    /// <summary>
    /// Only stored keys go; ShowValues still prints the values held in memory.
    /// </summary>
    public void ResetAllDataToDefault() => HardDataCleaner.Clean();
}

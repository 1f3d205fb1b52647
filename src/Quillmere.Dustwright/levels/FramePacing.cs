using Quillmere.Engine;
using Quillmere.Utility;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>
/// How the window paces its frames, kept as the player's preference: with the display (vertical
/// sync, the default, so an idle game does not burn a core), at a fixed 60 or 120 frames per
/// second, or as fast as the machine goes. A headless run steps its own clock and ignores it.
/// </summary>
public static class FramePacing
{
    public const string PreferenceKey = "DW_FRAME_PACING";
    public const string Display = "display", Fixed60 = "60", Fixed120 = "120", Unpaced = "unpaced";

    /// <summary>Every choice, in the order a settings screen offers them.</summary>
    public static readonly IReadOnlyList<string> Choices = new[] { Display, Fixed60, Fixed120, Unpaced };

    /// <summary>The stored choice; a missing or unknown value reads as <see cref="Display"/>.</summary>
    public static string Current
    {
        get
        {
            string stored = new HardData<string>(PreferenceKey, Display).value;
            return Choices.Contains(stored) ? stored : Display;
        }
    }

    /// <summary>Stores the choice and paces by it from the next frame on; an unknown choice is refused and changes nothing.</summary>
    public static bool Choose(string choice)
    {
        if (!Choices.Contains(choice))
        {
            Debug.LogWarning($"frame pacing '{choice}' is not one of {string.Join(", ", Choices)}; pacing is unchanged");
            return false;
        }
        new HardData<string>(PreferenceKey, Display).value = choice;
        PaceBy(choice);
        return true;
    }

    /// <summary>Paces by the stored choice; a stored value that is not a choice is reported and the display paces.</summary>
    public static void Apply()
    {
        string stored = new HardData<string>(PreferenceKey, Display).value;
        if (!Choices.Contains(stored))
            Debug.LogWarning($"frame pacing preference '{stored}' is not one of {string.Join(", ", Choices)}; pacing with the display");
        PaceBy(Current);
    }

    static void PaceBy(string choice)
    {
        QualitySettings.vSyncCount = choice == Display ? 1 : 0;
        Application.targetFrameRate = choice switch { Fixed60 => 60, Fixed120 => 120, _ => -1 };
    }
}

using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.Sound;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;
using Quillmere.Utility;

namespace Quillmere.Dustwright.UI.Settings;

/// <summary>
/// The player's settings, each a stored value written and applied the moment it changes: the two
/// volumes (0..1), fullscreen, colour assist, reduced motion, analytics (on unless the player turns it off) and the keys and pad buttons; the frame pacing is kept by <see cref="FramePacing"/>
/// and the window's place by the window. The game scene loads one copy; tools without a scene get
/// the defaults.
/// </summary>
public sealed class GameSettings
{
    public const float DefaultSoundVolume = 0.8f, DefaultMusicVolume = 0.5f;
    public const string SoundVolumeKey = "DW_SOUND_VOLUME", MusicVolumeKey = "DW_MUSIC_VOLUME", FullscreenKey = "DW_FULLSCREEN", ColourAssistKey = "DW_COLOUR_ASSIST", AnalyticsKey = "DW_ANALYTICS", ReducedMotionKey = "DW_REDUCED_MOTION", TextSizeKey = "DW_TEXT_SIZE";
    public const string AnalyticsOffLine = "analytics are off: no event is recorded from now on";

    /// <summary>What a reset of progress keeps: these keys and every key of the window's place.</summary>
    public static readonly string[] Kept = [SoundVolumeKey, MusicVolumeKey, FullscreenKey, ColourAssistKey, AnalyticsKey, FramePacing.PreferenceKey, ReducedMotionKey, TextSizeKey, .. ControlSettings.Kept];
    public const string WindowKeyPrefix = "DW_WINDOW_";

    /// <summary>How the settings are written in the desktop's settings file, in the order a person reads them there.</summary>
    public static readonly PreferenceFileEntry[] FileEntries =
    [
        new(SoundVolumeKey, "sound_volume", PreferenceFileKind.Decimal),
        new(MusicVolumeKey, "music_volume", PreferenceFileKind.Decimal),
        new(FullscreenKey, "fullscreen", PreferenceFileKind.Flag),
        new(FramePacing.PreferenceKey, "frame_pacing", PreferenceFileKind.Text),
        new(ColourAssistKey, "colour_assist", PreferenceFileKind.Flag),
        new(AnalyticsKey, "analytics", PreferenceFileKind.Flag),
        new(TextSizeKey, "text_size", PreferenceFileKind.Text),
        new(ReducedMotionKey, "reduced_motion", PreferenceFileKind.Flag),
        .. ControlSettings.FileEntries,
    ];

    public readonly HardData<float> soundVolume = new(SoundVolumeKey, DefaultSoundVolume);
    public readonly HardData<float> musicVolume = new(MusicVolumeKey, DefaultMusicVolume);
    public readonly HardData<bool> fullscreen = new(FullscreenKey, false);
    public readonly HardData<bool> colourAssist = new(ColourAssistKey, false);
    public readonly HardData<bool> analytics = new(AnalyticsKey, true);
    public readonly HardData<bool> reducedMotion = new(ReducedMotionKey, false);
    public readonly HardData<string> textSize = new(TextSizeKey, TextSizes.Normal);

    /// <summary>The keys and pad buttons; made the world's table when the settings are read.</summary>
    public ControlSettings Controls { get; private set; } = null!;

    /// <summary>The settings the world's game scene read.</summary>
    public static GameSettings? Current { get => World.Current.Services.Get<GameSettings>(); private set => World.Current.Services.Set(value); }

    /// <summary>Reads the stored settings and applies the ones the window follows; called when the game scene is built.</summary>
    public static GameSettings Load()
    {
        Current = new GameSettings { Controls = ControlSettings.Load() };
        if (!TextSizes.Known(Current.textSize.value))
            Debug.LogWarning($"settings: text_size = \"{StoredValue.Printable(Current.textSize.value)}\" is not one of {string.Join(", ", TextSizes.Steps)}; the text is its normal size");
        Quillmere.Engine.UI.Text.sizeFactor = TextSizes.Factor(TextSize);
        Screen.fullScreen = Current.fullscreen.value;
        AnalyticsEventReporter.Recording = Current.analytics.value;
        if (!Current.analytics.value) Debug.Log(AnalyticsOffLine);
        return Current;
    }

    /// <summary>A stored volume out of range (edited by hand, or damaged) counts as its nearest end.</summary>
    public static float SoundVolume => Math.Clamp(Current?.soundVolume.value ?? DefaultSoundVolume, 0f, 1f);

    public static float MusicVolume => Math.Clamp(Current?.musicVolume.value ?? DefaultMusicVolume, 0f, 1f);

    public static bool ColourAssist => Current?.colourAssist.value ?? false;

    public static bool Analytics => Current?.analytics.value ?? true;

    /// <summary>A still celebration: no confetti, no camera glide or circling, no pops or shakes.</summary>
    public static bool ReducedMotion => Current?.reducedMotion.value ?? false;

    public void SetReducedMotion(bool on) => reducedMotion.value = on;

    /// <summary>The text size step; a stored one it does not know is the normal size.</summary>
    public static string TextSize => Current?.textSize.value is { } step && TextSizes.Known(step) ? step : TextSizes.Normal;

    /// <summary>Every label is laid out at the new size from the next frame.</summary>
    public void SetTextSize(string step)
    {
        textSize.value = TextSizes.Known(step) ? step : TextSizes.Normal;
        Quillmere.Engine.UI.Text.sizeFactor = TextSizes.Factor(TextSize);
    }

    public void SetSoundVolume(float volume)
    {
        soundVolume.value = Math.Clamp(volume, 0f, 1f);
        GameSounds.VolumeChanged();
    }

    /// <summary>The music bed reads the volume every frame, so it follows at once.</summary>
    public void SetMusicVolume(float volume) => musicVolume.value = Math.Clamp(volume, 0f, 1f);

    public void SetFullscreen(bool on)
    {
        fullscreen.value = on;
        Screen.fullScreen = on;
    }

    /// <summary>Off, no event is recorded from now on (what the outbox holds stays); on, they are again.</summary>
    public void SetAnalytics(bool on)
    {
        analytics.value = on;
        AnalyticsEventReporter.Recording = on;
        Debug.Log(on ? "analytics are on: events are recorded in the outbox again" : AnalyticsOffLine);
    }

    public void SetColourAssist(bool on)
    {
        colourAssist.value = on;
        foreach (var renderer in Quillmere.Engine.Object.FindObjectsOfType<MeshRenderer>(true))
            if (renderer.sharedMaterial is { } material && material.shader.name == Shader.Floor) ApplyColourAssist(material);
    }

    /// <summary>Gives a floor material the stronger dirt pattern and contrast, or takes it away.</summary>
    public static void ApplyColourAssist(Material floor) => floor.SetFloat(SweepUtility.ColourAssist, ColourAssist ? 1f : 0f);
}

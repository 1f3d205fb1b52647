using Quillmere.Utility;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The player's settings, each a stored value written the moment it changes: the two volumes
/// (0..1), colour assist and the frame pacing. The window keeps its own size, place and
/// fullscreen state. The game scene loads one copy; tools without a scene get the defaults.
/// </summary>
public sealed class GameSettings
{
    public const float DefaultSoundVolume = 0.8f, DefaultMusicVolume = 0.5f;

    public readonly HardData<float> soundVolume = new("DW_SOUND_VOLUME", DefaultSoundVolume);
    public readonly HardData<float> musicVolume = new("DW_MUSIC_VOLUME", DefaultMusicVolume);
    public readonly HardData<bool> colourAssist = new("DW_COLOUR_ASSIST", false);

    public static GameSettings? Current { get; private set; }

    /// <summary>Reads the stored settings; called when the game scene is built.</summary>
    public static GameSettings Load() => Current = new GameSettings();

    /// <summary>A stored volume out of range (edited by hand, or damaged) counts as its nearest end.</summary>
    public static float SoundVolume => Math.Clamp(Current?.soundVolume.value ?? DefaultSoundVolume, 0f, 1f);

    public static float MusicVolume => Math.Clamp(Current?.musicVolume.value ?? DefaultMusicVolume, 0f, 1f);
}

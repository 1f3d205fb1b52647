using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sound;

/// <summary>
/// Loops the tune of the look on screen and crossfades to the next look's tune when it changes,
/// at the player's music volume. One lives in the game scene; a level's look asks it for its theme.
/// </summary>
public class MusicBed : Behaviour
{
    public static MusicBed? instance { get => World.Current.Services.Get<MusicBed>(); set => World.Current.Services.Set(value); }

    /// <summary>Seconds over which one tune gives way to the next.</summary>
    public float crossfadeSeconds = 1.5f;

    LevelTheme? wanted;
    (LevelTheme theme, IAudioLoop loop, float level)? playing;
    readonly List<(IAudioLoop loop, float level)> fading = new();

    public override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    /// <summary>Asks for the tune of this theme; the one playing fades out as it fades in.</summary>
    public static void Follow(LevelTheme theme)
    {
        if (instance == null) return;
        instance.wanted = theme;
        SoundBank.Warm(theme);
    }

    /// <summary>The theme whose tune is playing or fading in.</summary>
    public LevelTheme? Playing => playing?.theme;

    public override void Update()
    {
        // The tune asked for comes in once it is made (Follow has it made on another thread): a frame does not wait for it.
        if (wanted is { } theme && playing?.theme != theme && SoundBank.TuneIsMade(theme))
        {
            if (playing is { } old) fading.Add((old.loop, old.level));
            playing = (theme, AudioPlayer.Sink.StartLoop(SoundBank.Tune(theme), 0f), 0f);
        }
        float step = crossfadeSeconds > 0f ? Time.unscaledDeltaTime / crossfadeSeconds : 1f;
        float volume = GameSettings.MusicVolume;
        if (playing is { } current)
        {
            float level = MathF.Min(1f, current.level + step);
            current.loop.Volume = level * volume;
            playing = current with { level = level };
        }
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            var (loop, level) = fading[i];
            level -= step;
            if (level <= 0f)
            {
                loop.Stop();
                fading.RemoveAt(i);
            }
            else
            {
                loop.Volume = level * volume;
                fading[i] = (loop, level);
            }
        }
    }

    public override void OnDestroy()
    {
        playing?.loop.Stop();
        foreach (var (loop, _) in fading) loop.Stop();
        if (instance == this) instance = null;
    }
}

using System.Collections.Concurrent;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sound;

/// <summary>
/// The game's sounds and tunes, synthesised once per run: the effects together, each tune for its
/// look. <see cref="Warm"/> makes them on another thread ahead of their first use; a sound asked
/// for while it is being made waits for that one making.
/// </summary>
public static class SoundBank
{
    static readonly Lazy<Dictionary<string, AudioClip>> effects = new(() => SoundRecipes.Build().ToDictionary(c => c.Name));
    static readonly ConcurrentDictionary<LevelTheme, Lazy<AudioClip>> tunes = new();

    /// <summary>
    /// Starts making this theme's tune and the effects, if they are not made yet, on another thread:
    /// a look asks for its tune a frame before it plays, and the first swipe or click wants the effects.
    /// </summary>
    public static void Warm(LevelTheme theme)
    {
        var tune = TuneOf(theme);
        if (tune.IsValueCreated && effects.IsValueCreated) return;
        Task.Run(() =>
        {
            try
            {
                _ = tune.Value;
                _ = effects.Value;
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        });
    }

    /// <summary>Whether the theme's tune is made, so that asking for it does not wait.</summary>
    public static bool TuneIsMade(LevelTheme theme) => TuneOf(theme).IsValueCreated;

    public static AudioClip Effect(string name) => effects.Value.TryGetValue(name, out var clip)
        ? clip
        : throw new ArgumentException($"there is no sound called '{name}'", nameof(name));

    /// <summary>The tune of a theme; a theme without one of its own (the random theme) gets the home's.</summary>
    public static AudioClip Tune(LevelTheme theme) => TuneOf(theme).Value;

    static Lazy<AudioClip> TuneOf(LevelTheme theme) => tunes.GetOrAdd(TuneRecipes.Of(theme).Theme, t => new(() => TuneWriter.Write(TuneRecipes.Of(t))));

    /// <summary>Every sound effect, then every tune, as the WAV writer and the tests list them.</summary>
    public static IEnumerable<AudioClip> All => effects.Value.Values.Concat(TuneRecipes.All.Select(t => Tune(t.Theme)));
}

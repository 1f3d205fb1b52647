using System.Collections.Concurrent;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sound;

/// <summary>
/// The game's sounds and tunes, synthesised once per run: the effects together the first time
/// one is asked for, each tune the first time its look comes up.
/// </summary>
public static class SoundBank
{
    static readonly Lazy<Dictionary<string, AudioClip>> effects = new(() => SoundRecipes.Build().ToDictionary(c => c.Name));
    static readonly ConcurrentDictionary<LevelTheme, AudioClip> tunes = new();

    public static AudioClip Effect(string name) => effects.Value.TryGetValue(name, out var clip)
        ? clip
        : throw new ArgumentException($"there is no sound called '{name}'", nameof(name));

    /// <summary>The tune of a theme; a theme without one of its own (the random theme) gets the home's.</summary>
    public static AudioClip Tune(LevelTheme theme) => tunes.GetOrAdd(TuneRecipes.Of(theme).Theme, t => TuneWriter.Write(TuneRecipes.Of(t)));

    /// <summary>Every sound effect, then every tune, as the WAV writer and the tests list them.</summary>
    public static IEnumerable<AudioClip> All => effects.Value.Values.Concat(TuneRecipes.All.Select(t => Tune(t.Theme)));
}

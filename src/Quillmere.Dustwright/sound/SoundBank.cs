using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sound;

/// <summary>The game's sounds and tunes, synthesised once per run the first time one is asked for.</summary>
public static class SoundBank
{
    static readonly Lazy<Dictionary<string, AudioClip>> effects = new(() => SoundRecipes.Build().ToDictionary(c => c.Name));
    static readonly Lazy<Dictionary<LevelTheme, AudioClip>> tunes = new(() => TuneRecipes.All.ToDictionary(t => t.Theme, TuneWriter.Write));

    public static AudioClip Effect(string name) => effects.Value.TryGetValue(name, out var clip)
        ? clip
        : throw new ArgumentException($"there is no sound called '{name}'", nameof(name));

    public static AudioClip Tune(LevelTheme theme) => tunes.Value.TryGetValue(theme, out var clip) ? clip : tunes.Value[TuneRecipes.Of(theme).Theme];

    /// <summary>Every sound effect, then every tune, as the WAV writer and the tests list them.</summary>
    public static IEnumerable<AudioClip> All => effects.Value.Values.Concat(tunes.Value.Values);
}

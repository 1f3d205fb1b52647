using Quillmere.Dustwright.LevelLoading;
using static Quillmere.Dustwright.Sound.Synth;

namespace Quillmere.Dustwright.Sound;

/// <summary>The music of each look, written once: a few gentle bars per theme, varied phrase by phrase for a minute and more, that loop under play.</summary>
public static class TuneRecipes
{
    static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    static readonly int[] Pentatonic = { 0, 2, 4, 7, 9 };
    static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };

    public static readonly TuneDesc[] All =
    {
        new(LevelTheme.ClassRoom, 108f, 60, Major, [0, 3, 4, 0], Wave.Triangle, 0.55f, 101),
        new(LevelTheme.Greenhouse, 92f, 65, Pentatonic, [0, 3, 1, 4], Wave.Sine, 0.45f, 202),
        new(LevelTheme.Home, 88f, 67, Major, [0, 5, 3, 4], Wave.Triangle, 0.4f, 303),
        new(LevelTheme.Hospital, 76f, 57, Minor, [0, 5, 2, 6], Wave.Sine, 0.35f, 404),
        new(LevelTheme.Office, 100f, 62, Dorian, [0, 3, 0, 4], Wave.Soft, 0.5f, 505),
        new(LevelTheme.Restourant, 116f, 58, Major, [0, 5, 1, 4], Wave.Soft, 0.6f, 606),
    };

    /// <summary>The loudest sample of a tune; music sits under the effects.</summary>
    public const float Peak = 0.6f;

    public static TuneDesc Of(LevelTheme theme) => Array.Find(All, t => t.Theme == theme) ?? All[2];
}

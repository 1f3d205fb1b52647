using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Catalogue;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// The game over one level file that is not in the catalogue, as a designer plays what they just
/// saved: a catalogue of that level alone, already built, and star thresholds from its optimum.
/// </summary>
public static class LevelFileGame
{
    /// <summary>The number the level goes by; its template comes with the entry, so no level file of that number is read.</summary>
    public const int LevelNumber = 1;

    /// <summary>Replaces the scene content with the game scene playing <paramref name="level"/>.</summary>
    public static void Start(string contentRoot, LevelFile level, int optimum)
    {
        GameBoot.RegisterContent(contentRoot);
        World.Current.LoadScene(() => GameScene.Build(Catalogue(level), Stars(optimum)));
    }

    public static LevelDataAsset Catalogue(LevelFile level)
    {
        var name = Path.GetFileNameWithoutExtension(level.FileName);
        var entry = CatalogueLoader.EntryTemplate(LevelNumber);
        entry.GetComponent<ThisLevelLoader>()!.preloadedLevel = LevelTemplateBuilder.Build(level, name)
            ?? throw new InvalidDataException($"{level.FileName}: the level cannot be built (see the log)");
        return new LevelDataAsset
        {
            name = name,
            allThemes = [new ThemeDescription { theme = LevelTheme.Home, themeName1 = name, allLevelsOnThisTheme = [new LevelDescription { levelPrefab = entry }] }],
        };
    }

    public static StarProfile Stars(int optimum) => new()
    {
        profileName = "level file",
        starLevels = [new StarLevel { levelNumber = LevelNumber, threeStarMove = StarThresholds.ThreeStarMove(optimum), twoStarMove = StarThresholds.TwoStarMove(optimum) }],
    };
}

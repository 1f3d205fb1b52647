/*
 * Builds the small world that the save tests run in and gives them a direct view of the stored
 * record. The host is made by a property initialiser, so the engine exists before the constructor
 * fills the store, builds the catalogue and finally makes the GameManager, which writes or reads
 * the save.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Saves;

/// <summary>A fresh world with a game state over a small catalogue, as the game scene would make it.</summary>
sealed class SaveFixture
{
    public HeadlessHost Host { get; } = new();
    public LevelDataAsset Catalogue { get; }
    public GameManager Manager { get; }
    public string QuarantineFolder { get; } = Path.Combine(Path.GetTempPath(), "dw-quarantine-" + Guid.NewGuid().ToString("N"));

    public SaveFixture(int levels = 25, int slots = 400, int patternLife = 20, LevelTheme theme = LevelTheme.ClassRoom,
        Action? beforeStart = null)
    {
        // The folder is static state, so each fixture points it at a uniquely named one before the
        // game state can touch a damaged save.
        SaveQuarantine.Folder = QuarantineFolder;
        Catalogue = MakeCatalogue(theme, levels);
        // Runs after the host is up and before the manager is made, the one moment when a test can
        // plant values that the first launch will find.
        beforeStart?.Invoke();
        Manager = GameScene.Make<GameManager>("game state", m =>
        {
            m.levelData = Catalogue;
            m.totalLevelIncludingRandom = slots;
            m.patternLife = patternLife;
        });
    }

    public static LevelDataAsset MakeCatalogue(LevelTheme theme, int levels)
    {
        var asset = new LevelDataAsset
        {
            allThemes = new[]
            {
                new ThemeDescription
                {
                    // One theme holds the whole catalogue, so a level's position in this array is
                    // also its unique index.
                    theme = theme,
                    allLevelsOnThisTheme = Enumerable.Range(0, levels).Select(_ => new LevelDescription()).ToArray(),
                },
            },
        };
        return asset;
    }

    public static string StoredText => PlayerPrefs.GetString(PlayerSaveDataUtility.SaveKey, "");

    /// <summary>
    /// Parsed anew on each call: a change to the returned record reaches the store only when the
    /// caller writes it back, and two calls give separate objects.
    /// </summary>
    public static PlayerSaveInfo Stored => JsonUtility.FromJson<PlayerSaveInfo>(StoredText);
}

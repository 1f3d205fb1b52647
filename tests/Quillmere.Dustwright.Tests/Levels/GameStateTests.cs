/*
 * Checks what GameManager's static members answer when no instance lives, and that an instance
 * wakes ahead of other behaviours in the same scene. The second test instantiates a small scene
 * whose SaveReader records the level catalogue it finds on waking. Both tests work on static
 * state, so they set or clear it themselves.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Levels;

public class GameStateTests
{
    [Fact]
    public void WithoutAGameStateTheMenuAndTestFlagsReadFalseAndTheOthersSayWhatIsMissing()
    {
        new HeadlessHost();
        Assert.True(GameManager.instance == null);
        Assert.False(GameManager.IsInMainMenu);
        Assert.False(GameManager.ShouldUnlockLevelTestMode);
        var e = Assert.Throws<InvalidOperationException>(() => GameManager.IsRunningLevelGameplay);
        Assert.Contains("no live game state", e.Message);
        // The move counter works without an instance. It is static and outlives the test, hence
        // the return to zero at the end.
        GameManager.MoveInThisLevel = 3;
        Assert.Equal(3, GameManager.MoveInThisLevel);
        GameManager.MoveInThisLevel = 0;
    }

    sealed class SaveReader : Behaviour
    {
        public static LevelDataAsset? catalogueSeen;
        public override void Awake()
        {
            // Keeps what was visible at the moment of waking; a later look could not tell which
            // behaviour woke first.
            catalogueSeen = PlayerSaveDataUtility.levelData;
            PlayerSaveDataUtility.CurrentLevelIndex();
        }
    }

    [Fact]
    public void TheGameStateWakesFirstEvenWhenASaveReaderComesBeforeItInTheScene()
    {
        var host = new HeadlessHost();
        // Both statics are cleared so that a catalogue left from earlier cannot satisfy the
        // assertion.
        PlayerSaveDataUtility.levelData = null;
        SaveReader.catalogueSeen = null;
        var catalogue = new LevelDataAsset
        {
            allThemes = new[] { new ThemeDescription { allLevelsOnThisTheme = new[] { new LevelDescription() } } },
        };

        var scene = GameObject.CreateTemplate("scene");
        // The reader is added ahead of the game state, so waking in plain scene order would make
        // it record null.
        new GameObject("reader", scene.transform).AddComponent<SaveReader>();
        var state = new GameObject("state", scene.transform).AddComponent<GameManager>();
        state.levelData = catalogue;
        Quillmere.Engine.Object.Instantiate(scene);

        Assert.Same(catalogue, SaveReader.catalogueSeen);
        Assert.DoesNotContain(host.Log.Lines, l => l.type == LogType.Exception);
        // Paced with the display when the player has chosen nothing.
        Assert.Equal(1, QualitySettings.vSyncCount);
        Assert.Equal(-1, Application.targetFrameRate);
    }
}

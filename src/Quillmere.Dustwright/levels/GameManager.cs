using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Engine;

/// <summary>
/// The run's global flags (level play, main menu, level-complete effect, player moving), the move
/// count of the current level and the build's version and level-profile settings. Everything else
/// reaches it through its static members.
/// </summary>
[DefaultExecutionOrder(GameManager.ExecutionOrder)]
public class GameManager : Behaviour
{
    /// <summary>Wakes before every other component of its scene: they may read the save it opens.</summary>
    public const int ExecutionOrder = -1000;

    public static GameManager? instance { get => World.Current.Services.Get<GameManager>(); set => World.Current.Services.Set(value); }

    public bool isRunningLevelGameplay = true;
    public bool isInMainMenu;
    public string gameVersion = "dw10.8.1";
    public int gameVer = 10;
    public bool shouldRandomizeLevelsOnNormalLevelLoad;
    public bool shouldRandomizeFullProfileOnOverflow;
    // The world's move count, kept while a level is replaced.
    sealed class Moves
    {
        public int count;
    }
    public PlayerSaveInfo? curSave;
    public bool gameOverEffectShowing;
    public bool isPlayerMoving;
    public bool shouldUnlockLevelsForTesting;
    public int totalLevelIncludingRandom = 400;
    public int patternLife = 20;
    public LevelDataAsset? levelData;

    static GameManager Live => instance != null ? instance : throw new InvalidOperationException("GameManager: there is no live game state in the scene");

    public static bool IsRunningLevelGameplay => Live.isRunningLevelGameplay;
    public static bool ShouldRandomizeLevelsOnNormalLevelLoad => Live.shouldRandomizeLevelsOnNormalLevelLoad;
    public static bool ShouldRandomizeFullProfileOnOverflow => Live.shouldRandomizeFullProfileOnOverflow;
    public static string GameVersion => Live.gameVersion;
    public static int GameVersionNumber => Live.gameVer;
    public static bool IsInMainMenu => instance != null && instance.isInMainMenu;

    public static int MoveInThisLevel
    {
        get => World.Current.Services.GetOrAdd<Moves>().count;
        set => World.Current.Services.GetOrAdd<Moves>().count = value;
    }

    public static PlayerSaveInfo? CurrentSave
    {
        get => Live.curSave;
        set => Live.curSave = value;
    }

    public static bool IsGameOverEffectShowing
    {
        get => Live.gameOverEffectShowing;
        set => Live.gameOverEffectShowing = value;
    }

    public static bool IsPlayerMoving
    {
        get => Live.isPlayerMoving;
        set => Live.isPlayerMoving = value;
    }

    public static bool ShouldUnlockLevelTestMode => instance != null && instance.shouldUnlockLevelsForTesting;

    public static void EnterMainMenu() => Live.isInMainMenu = true;
    public static void ExitMainMenu() => Live.isInMainMenu = false;
    public static void StopLevelGameplay() => Live.isRunningLevelGameplay = false;
    public static void RunLevelGameplay() => Live.isRunningLevelGameplay = true;

    public override void Awake()
    {
        instance = this;
        FramePacing.Apply();
        totalLevelIncludingRandom = PlayerSaveDataUtility.GetTotalLevelNumber(totalLevelIncludingRandom);
        PlayerSaveDataUtility.InitSaveSystem(GameVersion, GameVersionNumber, levelData!, totalLevelIncludingRandom, patternLife,
            ShouldRandomizeLevelsOnNormalLevelLoad, ShouldRandomizeFullProfileOnOverflow);
        PlayerSaveDataUtility.GetSave();
    }
}

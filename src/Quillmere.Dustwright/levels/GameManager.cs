using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Engine;

/// <summary>
/// The run's global flags (level play, main menu, level-complete effect, player moving), the move
/// count of the current level and the build's version and level-profile settings. Everything else
/// reaches it through its static members. The flags are views of the world's <see cref="GameFlow"/>:
/// reading one asks the play state, setting one changes it.
/// </summary>
[DefaultExecutionOrder(GameManager.ExecutionOrder)]
public class GameManager : Behaviour
{
    /// <summary>Wakes before every other component of its scene: they may read the save it opens.</summary>
    public const int ExecutionOrder = -1000;

    public static GameManager? instance { get => World.Current.Services.Get<GameManager>(); set => World.Current.Services.Set(value); }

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
    public bool shouldUnlockLevelsForTesting;
    public int totalLevelIncludingRandom = 400;
    public int patternLife = 20;
    public LevelDataAsset? levelData;

    static GameManager Live => instance != null ? instance : throw new InvalidOperationException("GameManager: there is no live game state in the scene");

    /// <summary>The play state of this game state's world.</summary>
    public GameFlow Flow => GameFlow.Current;

    public static bool IsRunningLevelGameplay => Live.Flow.LevelRuns;
    public static bool ShouldRandomizeLevelsOnNormalLevelLoad => Live.shouldRandomizeLevelsOnNormalLevelLoad;
    public static bool ShouldRandomizeFullProfileOnOverflow => Live.shouldRandomizeFullProfileOnOverflow;
    public static string GameVersion => Live.gameVersion;
    public static int GameVersionNumber => Live.gameVer;
    public static bool IsInMainMenu => instance != null && instance.Flow.HoldsLevel;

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

    /// <summary>The celebration and the end-of-level menu; set, the level celebrates; cleared, it plays on.</summary>
    public static bool IsGameOverEffectShowing
    {
        get => Live.Flow.Celebrates;
        set
        {
            if (value) Live.Flow.Become(PlayState.Celebrating);
            else Live.Flow.LeaveEnd();
        }
    }

    public static bool IsPlayerMoving
    {
        get => Live.Flow.Slides;
        set
        {
            if (value) Live.Flow.Open(PlayState.Sliding);
            else Live.Flow.Close(PlayState.Sliding);
        }
    }

    public static bool ShouldUnlockLevelTestMode => instance != null && instance.shouldUnlockLevelsForTesting;

    // The menu's own panels and the settings open their play states themselves; these say no more than "a menu holds the level".
    public static void EnterMainMenu() => Live.Flow.Open(PlayState.MenuPanel, GameFlow.Hold);
    public static void ExitMainMenu() => Live.Flow.Close(PlayState.MenuPanel, GameFlow.Hold);

    public static void StopLevelGameplay() => Live.Flow.Become(PlayState.Menu);

    public static void RunLevelGameplay()
    {
        if (Live.Flow.Level == PlayState.Menu) Live.Flow.Become(PlayState.Playing);
    }

    public override void Awake()
    {
        instance = this;
        // The flags start at their defaults with every game scene: level play runs until a level is loaded.
        Flow.Become(PlayState.Playing);
        FramePacing.Apply();
        totalLevelIncludingRandom = PlayerSaveDataUtility.GetTotalLevelNumber(totalLevelIncludingRandom);
        PlayerSaveDataUtility.InitSaveSystem(GameVersion, GameVersionNumber, levelData!, totalLevelIncludingRandom, patternLife,
            ShouldRandomizeLevelsOnNormalLevelLoad, ShouldRandomizeFullProfileOnOverflow);
        PlayerSaveDataUtility.GetSave();
    }
}

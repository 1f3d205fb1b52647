using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Completion;

/// <summary>
/// The real game scene over the repository's content and a fresh store, played headless: levels
/// by the exact solver's swipes, the end screens by pointer clicks. Interstitials go to a scripted
/// service that is always ready, so every show is counted.
/// </summary>
sealed class GameRun : IDisposable
{
    readonly ContentFolder content;
    readonly IAnalyticsSdk previousAnalytics = AnalyticsEventReporter.Sdk;
    readonly IAdsSdk? previousAds;
    readonly Dictionary<int, LevelCheckResult> solutions = new();

    public readonly HeadlessHost Host = new();
    public readonly ScriptedAdsSdk Ads = new() { Ready = true };
    public int Loads { get; private set; }
    /// <summary>Unlock announcements answered on the way to a next level.</summary>
    public int Announcements { get; private set; }

    /// <summary>Boots the game; on <paramref name="store"/> when given, as a second launch on the same data would.</summary>
    public GameRun(IAnalyticsSdk analytics, IPreferenceStore? store = null)
    {
        if (store != null) PlayerPrefs.Store = store;
        content = ContentFolder.Repository();
        AnalyticsEventReporter.Sdk = analytics;
        HeadlessGame.Boot(Host);
        previousAds = InterstitialAdManager.Sdk;
        InterstitialAdManager.Sdk = Ads;
        Loader.OnLevelLoad += () => Loads++;
    }

    public static GameLoader Loader => GameLoader.instance!;
    public static ProtagonistController Character => ProtagonistController.instance!;
    public static LevelMenu Menu => Quillmere.Engine.Object.FindObjectOfType<LevelMenu>()!;
    public static LevelUIControl Display => LevelUIControl.instance!;
    public int Interstitials => Ads.Calls.Count(call => call.StartsWith("ShowInterstitial", StringComparison.Ordinal));

    /// <summary>The level's rooms from the first to the last, along the doors.</summary>
    public static List<RoomController> Rooms()
    {
        var rooms = new List<RoomController> { Character.startRoom! };
        while (rooms[^1].ExitDoor?.NextRoom is { } next) rooms.Add(next);
        return rooms;
    }

    int CurrentLevelNumber => GameLoader.CurrentLevelPrefab!.GetComponent<ThisLevelLoader>()!.LevelNumber;

    LevelCheckResult Solution(int number)
    {
        if (solutions.TryGetValue(number, out var known)) return known;
        var result = LevelChecker.CheckLevel(Resources.ContentRoot, number);
        Assert.NotNull(result);
        Assert.True(result.Passed, result.Error);
        return solutions[number] = result;
    }

    /// <summary>Makes a slot current and loads its level, as the level select does; waits until its character has started.</summary>
    public void StartAtSlot(int slot)
    {
        PlayerSaveDataUtility.SetAsCurrentLevel(slot);
        LoadAndWait(PlayerSaveDataUtility.CurrentLevelUniqueIndex());
    }

    /// <summary>Loads catalogue level <paramref name="uniqueIndex"/> whatever slot is current.</summary>
    public void LoadAndWait(int uniqueIndex)
    {
        int before = Loads;
        Loader.LoadLevel(uniqueIndex, null);
        WaitForLoad(before);
    }

    /// <summary>Frames until a load after the <paramref name="before"/>th has run and its character has started.</summary>
    public void WaitForLoad(int before, int maxFrames = 2000) =>
        Assert.True(Host.RunUntil(() => Loads > before && Character.CurrentRoom != null, maxFrames), "the next level never came");

    /// <summary>Plays the current level by the solver's swipes (the catalogue level's unless <paramref name="solution"/> is given), room by room; returns once the last slide has ended.</summary>
    public void PlayLevel(LevelCheckResult? solution = null)
    {
        solution ??= Solution(CurrentLevelNumber);
        var rooms = Rooms();
        for (int r = 0; r < solution.Rooms.Count; r++)
        {
            foreach (var dir in solution.Rooms[r].Swipes) Swipe(dir);
            if (r + 1 < rooms.Count)
                Assert.True(Host.RunUntil(() => Character.CurrentRoom == rooms[r + 1] && !Character.autoMoving && !Character.IsSliding, 2000), "the character never reached the next room");
        }
    }

    public void Swipe(Dir dir)
    {
        Swipes.Drag(Host, dir);
        Assert.True(Host.RunUntil(() => !Character.IsSliding && !GameManager.IsPlayerMoving, 600), "the slide never ended");
    }

    /// <summary>A pointer press and release on the middle of a control.</summary>
    public void Click(Component control) => Pointer.Click(Host, control);

    /// <summary>Waits for the next button, presses it, answers each unlock announcement with Later and waits for the next level.</summary>
    public void PressNextAndWait()
    {
        var next = Menu.nextLvLoadBtn!;
        Assert.True(Host.RunUntil(() => next.gameObject.activeInHierarchy, 600), "the next button never came");
        int before = Loads;
        Click(next);
        for (int frame = 0; frame < 2000 && Loads == before; frame++)
        {
            var later = Menu.dadEquipUIPanel!.activeInHierarchy ? Menu.laterDadBtn : Menu.vaccuumEquipUIPanel!.activeInHierarchy ? Menu.laterVaccuumBtn : null;
            if (later != null)
            {
                Click(later);
                Announcements++;
            }
            else Host.Step();
        }
        WaitForLoad(before);
    }


    public void Dispose()
    {
        AnalyticsEventReporter.Sdk = previousAnalytics;
        InterstitialAdManager.Sdk = previousAds;
        content.Dispose();
    }
}

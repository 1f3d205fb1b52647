using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Services;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;
using static Quillmere.Dustwright.UI.MenuParts;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The screens between a completed level and the next one: the next-level button, one
/// announcement per unlock queued before the sequence starts (equip now or later), and every
/// third level the vacuum progress panel. When all are done and next was pressed, it runs the
/// action its caller gave it.
/// </summary>
public class LevelMenu : Behaviour
{
    /// <summary>One queued unlock task.</summary>
    public delegate void AcquireFunc();

    /// <summary>Share of the progress bar it fills per second.</summary>
    public const float BarFillRate = 0.3f;
    /// <summary>Cleaned cells the progress count runs up per second.</summary>
    public const float CountRate = 60f;
    /// <summary>Seconds the progress panel stays once the count has arrived.</summary>
    public const float ProgressHoldTime = 3f;
    /// <summary>The progress panel comes up after every level whose catalogue index is a multiple of this.</summary>
    public const int ProgressLevelStep = 3;
    public const string EveryVaccuumOwned = "Every vacuum is yours!";

    // One handler object for every showing of the next button.
    static readonly Action nextPressed = () =>
    {
        if (instance == null) return;
        instance.holdForNextBtn = false;
        Hide(instance.nextLvLoadBtn);
    };

    public List<AcquireFunc>? allTasks;
    public Button? equipDadBtn;
    public Button? laterDadBtn;
    public Button? equipVaccuumBtn;
    public Button? laterVaccuumBtn;
    public Button? vaccuumProgCross;
    public Button? nextLvLoadBtn;
    public Image? vaccProgressImg;
    public Text? vaccProgText;
    public Text? cleanMoreTilesText;
    public GameObject[] allVaccuumsForProgressUI = [];
    public GameObject[] allVaccuumsForEquipUI = [];
    public GameObject[] allDads = [];
    public GameObject[] allLevelMenuPanels = [];
    public GameObject? vaccuumEquipUIPanel;
    public GameObject? vaccuumProgUIPanel;
    public GameObject? dadEquipUIPanel;
    public List<IEnumerator>? coroutines;
    public List<LevelMenuData>? levelMenuDataList;
    public Action? OnCompleteAllUI;
    static LevelMenu? instance { get => World.Current.Services.Get<LevelMenu>(); set => World.Current.Services.Set(value); }
    public GameObject? playerInLevelMenu;
    public GameObject? vaccuumInLevelMenuProgress;
    public GameObject? vaccuumInLevelMenuEquiped;
    public bool holdForNextBtn;
    public float timer;
    public bool equipUIHolding;
    public bool vaccProgHolding;
    // The end screen's sequence or the menu's announcements are running: one at a time.
    bool announcing;
    // Its panels' routines, run on this menu; each copy of the menu makes its own.
    [NonSerialized] VaccuumProgressPanel progress;
    [NonSerialized] UnlockAnnouncement announcement;

    public LevelMenu() => MakeHelpers();

    [MemberNotNull(nameof(progress), nameof(announcement))]
    void MakeHelpers() => (progress, announcement) = (new(this), new(this));

    public override void Awake() => MakeHelpers();

    public override void OnEnable()
    {
        instance = this;
        HidePanels();
        HideMenu3DObjects();
        Hide(nextLvLoadBtn);
    }

    public override void Start()
    {
        if (UpgradeFactory.instance != null) UpgradeFactory.instance.OnUpgraded += Instance_OnUpgraded;
        HideMenu3DObjects();
    }

    public override void OnDestroy()
    {
        if (UpgradeFactory.instance != null) UpgradeFactory.instance.OnUpgraded -= Instance_OnUpgraded;
    }

    /// <summary>Shows the next button and holds the sequence's end until it is pressed.</summary>
    public static void ShowLevelInstantUI()
    {
        if (instance == null) return;
        instance.holdForNextBtn = true;
        var next = instance.nextLvLoadBtn;
        if (next == null) return;
        next.gameObject.SetActive(true);
        Link(next, nextPressed);
    }

    /// <summary>True once the player has pressed next (or when there is no menu to wait for).</summary>
    /// <summary>One of the menu's panels (an unlock, the vacuum progress) is up.</summary>
    public static bool IsPanelShown
    {
        get
        {
            if (instance == null) return false;
            foreach (var panel in instance.allLevelMenuPanels)
                if (panel != null && panel.activeSelf) return true;
            return false;
        }
    }

    public static bool ShouldFinishLevelUIASAP() => instance == null || !instance.holdForNextBtn;

    /// <summary>Works through the queued unlocks and the progress panel, then runs <paramref name="OnCompletedReleventUI"/>.</summary>
    public static void StartUI(Action OnCompletedReleventUI)
    {
        // Without a menu there is nothing to show: go straight on.
        if (instance == null)
        {
            OnCompletedReleventUI();
            return;
        }
        instance.OnCompleteAllUI = OnCompletedReleventUI;
        instance.announcing = true;
        instance.QueueStoredUnlocks();
        if (instance.allTasks != null)
            foreach (var task in instance.allTasks.ToArray()) task?.Invoke();
        instance.StartCoroutine(instance.ExecuteAllTasks());
    }

    /// <summary>Drops the queue; the next unlock event starts a new one.</summary>
    public static void CleanUpLevelUI()
    {
        if (instance == null) return;
        instance.coroutines = null;
        instance.allTasks = null;
        instance.levelMenuDataList = null;
    }

    /// <summary>Stops the sequence and any announcement without running the completion action, for a restart.</summary>
    public static void CleanupLevelRestartMenu()
    {
        if (instance == null) return;
        instance.StopAllCoroutines();
        instance.announcing = false;
        instance.holdForNextBtn = false;
        Hide(instance.nextLvLoadBtn);
        // Nothing would ever take a panel that was up away again: the restarted level starts clear.
        instance.HidePanels();
    }

    public static void HideMenu3DObjects()
    {
        if (instance == null) return;
        Hide(instance.playerInLevelMenu);
        Hide(instance.vaccuumInLevelMenuProgress);
        Hide(instance.vaccuumInLevelMenuEquiped);
    }

    void Instance_OnUpgraded(PowerupRootDesc rootData, UpgradeType upgradeType)
    {
        var profile = rootData.allUpgradeProfiles!.First(p => p.ProfileType == upgradeType);
        var unlocked = profile.LatestLevel;
        if (upgradeType == UpgradeType.MoreCharacter) AnalyticsEventReporter.LogDadUnlocked(unlocked?.LevelName);
        else AnalyticsEventReporter.LogVaccuumUnlocked(unlocked?.LevelName);

        // Kept with the unlock, in its transaction, until the player answers it.
        if (unlocked != null) PendingUnlocks.Add(upgradeType, unlocked.ResourceIndex);
        Queue(unlocked == null ? new LevelMenuData { nextLevel = profile.NextLevel, profile = profile } : LevelMenuData.Of(profile, unlocked.ResourceIndex)!);
    }

    void Queue(LevelMenuData data)
    {
        (levelMenuDataList ??= new()).Add(data);
        (allTasks ??= new()).Add(() => JustUpgraded(data));
    }

    /// <summary>Queues every stored unlock not yet answered, this level's and any left unseen before, oldest first.</summary>
    void QueueStoredUnlocks()
    {
        var factory = UpgradeFactory.instance;
        if (factory == null) return;
        var stored = PendingUnlocks.All();
        if (stored.Count == 0) return;
        // This level's unlocks are among the stored ones; an unlock without an entry (a broken profile) keeps its place after them.
        var unstored = levelMenuDataList?.Where(d => d.unlockedLevel == null).ToList() ?? [];
        levelMenuDataList = null;
        allTasks = null;
        foreach (var (type, position) in stored)
        {
            var profile = factory.GetProfileOfType(type);
            var data = profile == null ? null : LevelMenuData.Of(profile, position);
            if (data != null) Queue(data);
            else PendingUnlocks.Remove(type, position);
        }
        foreach (var data in unstored) Queue(data);
    }

    /// <summary>
    /// Announces the stored unlocks not yet answered, one after another, when no end screen is
    /// up to do it: the main menu calls it as it opens.
    /// </summary>
    public static void AnnouncePending()
    {
        if (instance == null || instance.holdForNextBtn || instance.announcing || PendingUnlocks.All().Count == 0) return;
        instance.StartCoroutine(instance.AnnouncePendingCOR());
    }

    IEnumerator AnnouncePendingCOR()
    {
        announcing = true;
        levelMenuDataList = null;
        allTasks = null;
        QueueStoredUnlocks();
        foreach (var data in levelMenuDataList ?? [])
            yield return StartCoroutine(announcement.ExecuteSingleTask(data));
        HidePanels();
        HideMenu3DObjects();
        CleanUpLevelUI();
        announcing = false;
    }

    /// <summary>Queues the announcement of one unlock, not yet started.</summary>
    public void JustUpgraded(LevelMenuData data) => (coroutines ??= new()).Add(announcement.ExecuteSingleTask(data));

    IEnumerator ExecuteAllTasks()
    {
        yield return null;
        // The level's stars come first, even when Next is pressed at once: a panel to show waits for them.
        if (coroutines is { Count: > 0 } || ShowsProgress())
            while (LevelUIControl.instance is { StarsComing: true }) yield return null;
        if (coroutines != null)
            foreach (var announcement in coroutines.ToArray())
                yield return StartCoroutine(announcement);

        HidePanels();
        var vaccuums = UpgradeFactory.instance?.GetProfileOfType(UpgradeType.VaccuumVisual);
        var next = vaccuums?.NextLevel;
        if (ShowsProgress())
            yield return StartCoroutine(next != null ? progress.ShowVaccuumProgress(next) : progress.ShowEveryVaccuumOwned(vaccuums!));

        HidePanels();
        HideMenu3DObjects();
        while (holdForNextBtn) yield return null;
        StopAllCoroutines();
        announcing = false;
        OnCompleteAllUI?.Invoke();
    }

    /// <summary>The progress panel follows this level: one of every third, and no vacuum unlocked in this batch to take its place.</summary>
    bool ShowsProgress() =>
        levelMenuDataList?.FirstOrDefault(d => d.profile?.ProfileType == UpgradeType.VaccuumVisual) == null
        && UpgradeFactory.instance?.GetProfileOfType(UpgradeType.VaccuumVisual) != null && IsProgressLevel();

    static bool IsProgressLevel()
    {
        int played = GameLoader.instance == null ? 0 : GameLoader.instance.CurrentActualLevelIndex;
        return played >= ProgressLevelStep && played % ProgressLevelStep == 0;
    }

    internal void HidePanels()
    {
        foreach (var panel in allLevelMenuPanels) Hide(panel);
    }
}

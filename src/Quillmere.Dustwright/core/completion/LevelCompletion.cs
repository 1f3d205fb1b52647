using System.Collections;
using Quillmere.Dustwright.Effects;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.PowerUps;
using Quillmere.Utility;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The end of a level, run by its last room once that room is clean: report, rate and store the
/// result at once (stars, the advance, the upgrade counters and what they unlock, in one
/// transaction), wait for the final slide, celebrate, give the end-of-level menu its turn, then
/// show an interstitial and load the next level. Whichever way the player leaves the end screen
/// instead, the result is already kept.
/// </summary>
public static class LevelCompletion
{
    /// <summary>Seconds of celebration before the end-of-level menu, unless next is pressed sooner.</summary>
    public const float EndOfLevelDelay = 2f;

    /// <summary>Interstitials are shown from this slot index on (the third level).</summary>
    public const int FirstSlotWithInterstitial = 2;

    public const string SentKeyPrefix = "_LV_NUM_DATA_SENT_";

    public const string NothingToGoOn = "no completed level on screen to go on from: the next level is not loaded";

    // The level on screen, kept by its world: a new world (a new run, a test) starts without one.
    sealed class OnScreen
    {
        public int? playedSlot;
        public CompletedLevel? completed;
        public bool replaying;
        public RoomController? celebratingRoom;
    }

    static OnScreen Level => World.Current.Services.GetOrAdd<OnScreen>();
    static int? playedSlot { get => Level.playedSlot; set => Level.playedSlot = value; }
    static CompletedLevel? completed { get => Level.completed; set => Level.completed = value; }
    static bool replaying { get => Level.replaying; set => Level.replaying = value; }
    static RoomController? celebratingRoom { get => Level.celebratingRoom; set => Level.celebratingRoom = value; }

    /// <summary>The save slot of the level on screen: the save's current slot when it was loaded, kept by a restart.</summary>
    public static int PlayedSlot
    {
        get => playedSlot ?? PlayerSaveDataUtility.CurrentLevelIndex();
    }

    /// <summary>The level on screen once it is complete; none while it is played.</summary>
    public static CompletedLevel? Completed
    {
        get => completed;
    }

    /// <summary>A level was put on screen; it plays the save's current slot unless it is a restart of the one before.</summary>
    public static void LevelLoaded()
    {
        if (!replaying) playedSlot = PlayerSaveDataUtility.CurrentLevelIndex();
        replaying = false;
        completed = null;
        celebratingRoom = null;
    }

    /// <summary>The next load restarts the level on screen in the same slot, even when its result has moved the save on.</summary>
    public static void ReplayPlayedSlot()
    {
        replaying = true;
    }

    /// <summary>A level's character has started: the level may be completed and stored once.</summary>
    public static void LevelStarted() => RoomController.canloadnextlevel = true;

    public static void Begin(RoomController lastRoom)
    {
        RestartControl.SetInteractable(false);
        lastRoom.selectedLevelBuildIndex = 0;

        int slot = PlayedSlot;
        AnalyticsEventReporter.LogLevelCompleted(slot + 1);
        int stars = StarControl.GetStars();
        if (LevelUIControl.instance != null) LevelUIControl.instance.SetStarUI(stars);

        var result = StoreResult(lastRoom, slot, stars);
        completed = result;
        GameFlow.Current.Become(PlayState.Completed);
        celebratingRoom = lastRoom;
        lastRoom.StartCoroutine(CelebrateCOR(lastRoom, result));
    }

    /// <summary>
    /// Stores what the level earned in one transaction: the slot's stars, the advance to the slot
    /// after it, and, the first time that slot is reached, the level and its cells for the
    /// upgrades with the unlocks they bring. At most once per level start.
    /// </summary>
    static CompletedLevel StoreResult(RoomController room, int slot, int stars)
    {
        if (RoomController.canloadnextlevel)
        {
            try
            {
                PlayerPrefs.RunInTransaction(() =>
                {
                    if (slot + 1 < PlayerSaveDataUtility.GetTotalLevelNumber2()) PlayerSaveDataUtility.SetToNextLevel(stars, slot);
                    else PlayerSaveDataUtility.SetToNextRandomLevelAndAddThis(stars, slot);
                    // Keyed by the slot now reached, so playing a slot again never counts its level twice.
                    room.didWeSendForThisLevel = new HardData<bool>(SentKeyPrefix + PlayerSaveDataUtility.CurrentLevelIndex(), false);
                    if (!room.didWeSendForThisLevel.value)
                    {
                        SendCompletionData();
                        room.didWeSendForThisLevel.value = true;
                    }
                });
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogError($"the result of level {slot + 1} could not be stored: {e.Message}");
            }
            RoomController.canloadnextlevel = false;
        }
        room.selectedLevelBuildIndex = PlayerSaveDataUtility.CurrentLevelUniqueIndex();
        return new CompletedLevel(slot, stars, room.selectedLevelBuildIndex);
    }

    static IEnumerator CelebrateCOR(RoomController room, CompletedLevel completed)
    {
        while (GameManager.IsPlayerMoving) yield return null;

        room.StartCoroutine(EffectManager.GetEffectEntryPoint());
        LevelMenu.ShowLevelInstantUI();
        GameManager.IsGameOverEffectShowing = true;
        var character = ProtagonistController.instance;
        if (character != null) character.DanceDad(Quillmere.Engine.Random.Range(0, ProtagonistController.DanceCount));
        RestartControl.SetInteractable(true);

        room.timer = 0f;
        while (true)
        {
            if (room.timer > EndOfLevelDelay || LevelMenu.ShouldFinishLevelUIASAP())
            {
                room.timer = 0f;
                break;
            }
            room.timer += Time.deltaTime;
            yield return null;
        }

        GameFlow.Current.Become(PlayState.EndScreen);
        LevelMenu.StartUI(() => LoadNextLevel(completed));
    }

    /// <summary>Next was pressed and the panels were seen: the interstitial, then the level of the slot the save moved on to.</summary>
    public static void LoadNextLevel(CompletedLevel? result)
    {
        // Only the completion on screen moves on; a level left by another way has nothing to go on from.
        if (result == null || Completed != result)
        {
            Debug.LogWarning(NothingToGoOn);
            return;
        }
        LeaveEndScreen();
        if (result.Slot >= FirstSlotWithInterstitial) InterstitialAdManager.ShowAdInter();
        RestartControl.SetInteractable(false);
        GameLoader.instance!.LoadLevel(result.NextUniqueIndex, () => RestartControl.SetInteractable(true));
    }

    /// <summary>
    /// Takes the end screen away fully, whichever way it is left (next, restart, the menu, the
    /// level select): its routines, panels, effects and the dance stop, and swipes count again.
    /// </summary>
    public static void LeaveEndScreen()
    {
        LevelMenu.CleanupLevelRestartMenu();
        LevelMenu.CleanUpLevelUI();
        LevelMenu.HideMenu3DObjects();
        EffectManager.StopAllCoroutineCOR();
        // The camera's circling runs on the last room.
        if (celebratingRoom != null) celebratingRoom.StopAllCoroutines();
        celebratingRoom = null;
        if (ProtagonistController.instance != null) ProtagonistController.instance.ResetDance();
        if (GameManager.instance != null) GameManager.IsGameOverEffectShowing = false;
        completed = null;
    }

    /// <summary>Leaves the end screen for the menu: the level the save moved on to is loaded behind it, so the menu closes onto it.</summary>
    public static void LeaveEndScreenForMenu()
    {
        var result = Completed;
        if (result == null) return;
        LeaveEndScreen();
        GameLoader.instance?.LoadLevel(result.NextUniqueIndex, null);
    }

    static void SendCompletionData()
    {
        var factory = UpgradeFactory.instance;
        if (factory == null) return;
        factory.AddLevelCompletedData();
        factory.AddCellCleanedData(RoomController.AllRooms.Where(r => r != null && r.CurrentGrid != null).Sum(r => r.CurrentGrid!.DirtCells.Count));
    }
}

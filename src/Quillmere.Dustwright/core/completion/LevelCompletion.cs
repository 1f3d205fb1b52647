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
/// The end of a level, run by its last room once that room is clean: report, rate, wait for the
/// final slide, celebrate, give the end-of-level menu its turn, then advance the save, count the
/// level's cells for the upgrades once per slot and load the next level.
/// </summary>
public static class LevelCompletion
{
    /// <summary>Seconds of celebration before the end-of-level menu, unless next is pressed sooner.</summary>
    public const float EndOfLevelDelay = 2f;

    /// <summary>Interstitials are shown from this slot index on (the third level).</summary>
    public const int FirstSlotWithInterstitial = 2;

    public const string SentKeyPrefix = "_LV_NUM_DATA_SENT_";

    /// <summary>The level on screen once it is complete; none while it is played.</summary>
    public static CompletedLevel? Completed { get; private set; }

    /// <summary>A level's character has started: the level may be completed and advanced once.</summary>
    public static void LevelStarted()
    {
        RoomController.canloadnextlevel = true;
        Completed = null;
    }

    public static void Begin(RoomController lastRoom)
    {
        RestartControl.SetInteractable(false);
        lastRoom.selectedLevelBuildIndex = 0;

        int li = PlayerSaveDataUtility.CurrentLevelIndex();
        AnalyticsEventReporter.LogLevelCompleted(li + 1);
        if (li >= FirstSlotWithInterstitial) InterstitialAdManager.ShowAdInter();

        int next = li + 1;
        int stars = StarControl.GetStars();
        Completed = new CompletedLevel(li, stars);
        if (LevelUIControl.instance != null) LevelUIControl.instance.SetStarUI(stars);
        lastRoom.StartCoroutine(CelebrateCOR(lastRoom, next, stars));
    }

    static IEnumerator CelebrateCOR(RoomController room, int next, int stars)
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

        LevelMenu.StartUI(() =>
        {
            EffectManager.StopAllCoroutineCOR();
            if (ProtagonistController.instance != null) ProtagonistController.instance.ResetDance();
            LoadNextLevel(room, next, stars);
            LevelMenu.CleanUpLevelUI();
            GameManager.IsGameOverEffectShowing = false;
        });
    }

    /// <summary>Advances the save to the slot after this one and loads its level; at most once per level start.</summary>
    public static void LoadNextLevel(RoomController room, int nextLvIndex, int starCountNow)
    {
        if (!RoomController.canloadnextlevel) return;

        if (nextLvIndex < PlayerSaveDataUtility.GetTotalLevelNumber2()) PlayerSaveDataUtility.SetToNextLevel(starCountNow);
        else PlayerSaveDataUtility.SetToNextRandomLevelAndAddThis(starCountNow);
        room.selectedLevelBuildIndex = PlayerSaveDataUtility.CurrentLevelUniqueIndex();

        // Keyed by the slot now reached, so playing a slot again never counts its level twice.
        room.didWeSendForThisLevel = new HardData<bool>(SentKeyPrefix + PlayerSaveDataUtility.CurrentLevelIndex(), false);
        if (!room.didWeSendForThisLevel.value)
        {
            SendCompletionData();
            room.didWeSendForThisLevel.value = true;
        }

        RestartControl.SetInteractable(false);
        GameLoader.instance!.LoadLevel(room.selectedLevelBuildIndex, () => RestartControl.SetInteractable(true));
        RoomController.canloadnextlevel = false;
    }

    static void SendCompletionData()
    {
        var factory = UpgradeFactory.instance;
        if (factory == null) return;
        factory.AddLevelCompletedData();
        factory.AddCellCleanedData(RoomController.AllRooms.Where(r => r != null && r.CurrentGrid != null).Sum(r => r.CurrentGrid!.DirtCells.Count));
    }
}

using System.Collections;
using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.Effects;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.PowerUps;
using Quillmere.Utility;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The end of one level, made when its last room is clean and dropped as the level leaves it:
/// the result reported, rated and stored at once, then, in order, the celebration, the
/// end-of-level menu's turn, the interstitial and the next level. Its routines run on the last room.
/// </summary>
public sealed class LevelEnd
{
    public RoomController Room { get; }
    public CompletedLevel Result { get; }

    internal LevelEnd(RoomController lastRoom)
    {
        Room = lastRoom;
        RestartControl.SetInteractable(false);
        lastRoom.selectedLevelBuildIndex = 0;

        int slot = LevelCompletion.PlayedSlot;
        var file = LevelCompletion.PlayingFile;
        // The player's own level is no level of the sequence: nothing is reported for it.
        if (file == null) AnalyticsEventReporter.LogLevelCompleted(slot + 1);
        int stars = StarControl.GetStars();
        if (LevelUIControl.instance != null) LevelUIControl.instance.SetStarUI(stars);
        Result = file == null ? StoreResult(slot, stars) : StoreFileResult(file, slot, stars);
    }

    /// <summary>Celebrates as soon as the final slide has ended; the dad's effects go up at once.</summary>
    internal void Run()
    {
        Room.StartCoroutine(CelebrateCOR());
        var character = ProtagonistController.instance;
        if (character != null) character.Celebrate();
    }

    /// <summary>
    /// Stores what the level earned in one transaction: the slot's stars, the advance to the slot
    /// after it, and, the first time that slot is reached, the level and its cells for the
    /// upgrades with the unlocks they bring. At most once per level start.
    /// </summary>
    CompletedLevel StoreResult(int slot, int stars)
    {
        bool finale = false;
        if (RoomController.canloadnextlevel)
        {
            try
            {
                PlayerPrefs.RunInTransaction(() =>
                {
                    int slots = PlayerSaveDataUtility.GetTotalLevelNumber2();
                    finale = GameFinale.EarnedBy(slot, slots);
                    PlayTime.Store();
                    if (slot + 1 < slots) PlayerSaveDataUtility.SetToNextLevel(stars, slot);
                    else PlayerSaveDataUtility.SetToNextRandomLevelAndAddThis(stars, slot);
                    // Keyed by the slot now reached, so playing a slot again never counts its level twice.
                    Room.didWeSendForThisLevel = new HardData<bool>(LevelCompletion.SentKeyPrefix + PlayerSaveDataUtility.CurrentLevelIndex(), false);
                    if (!Room.didWeSendForThisLevel.value)
                    {
                        SendCompletionData();
                        Room.didWeSendForThisLevel.value = true;
                    }
                });
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogError($"the result of level {slot + 1} could not be stored: {e.Message}");
            }
            RoomController.canloadnextlevel = false;
        }
        Room.selectedLevelBuildIndex = PlayerSaveDataUtility.CurrentLevelUniqueIndex();
        return new CompletedLevel(slot, stars, Room.selectedLevelBuildIndex, finale);
    }

    /// <summary>
    /// Keeps the result of one of the player's levels with its file's hash, at most once per level
    /// start; the main progress is left as it is, so the end goes on to the level the save is at.
    /// </summary>
    CompletedLevel StoreFileResult(PlayerLevel file, int slot, int stars)
    {
        if (RoomController.canloadnextlevel)
        {
            try
            {
                PlayerLevelResults.Current.Record(file.Hash, file.Title, stars, GameManager.MoveInThisLevel);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogError($"the result of {file.Name} could not be stored: {e.Message}");
            }
            RoomController.canloadnextlevel = false;
        }
        Room.selectedLevelBuildIndex = PlayerSaveDataUtility.CurrentLevelUniqueIndex();
        return new CompletedLevel(slot, stars, Room.selectedLevelBuildIndex);
    }

    static void SendCompletionData()
    {
        var factory = UpgradeFactory.instance;
        if (factory == null) return;
        factory.AddLevelCompletedData();
        factory.AddCellCleanedData(RoomController.AllRooms.Where(r => r != null && r.CurrentGrid != null).Sum(r => r.CurrentGrid!.DirtCells.Count));
    }

    IEnumerator CelebrateCOR()
    {
        while (GameManager.IsPlayerMoving) yield return null;

        Room.StartCoroutine(EffectManager.GetEffectEntryPoint());
        LevelMenu.ShowLevelInstantUI();
        GameManager.IsGameOverEffectShowing = true;
        var character = ProtagonistController.instance;
        if (character != null) character.DanceDad(Quillmere.Engine.Random.Range(0, ProtagonistController.DanceCount));
        RestartControl.SetInteractable(true);

        Room.timer = 0f;
        while (true)
        {
            if (Room.timer > LevelCompletion.EndOfLevelDelay || LevelMenu.ShouldFinishLevelUIASAP())
            {
                Room.timer = 0f;
                break;
            }
            Room.timer += Time.deltaTime;
            yield return null;
        }

        GameFlow.Current.Become(PlayState.EndScreen);
        LevelMenu.StartUI(GoOn);
    }

    /// <summary>Next was pressed and the panels were seen: the interstitial, then the level of the slot the save moved on to.</summary>
    internal void GoOn()
    {
        // Only the end on screen moves on; a level left by another way has nothing to go on from.
        if (GameFlow.Current.End != this)
        {
            Debug.LogWarning(LevelCompletion.NothingToGoOn);
            return;
        }
        LevelCompletion.LeaveEndScreen();
        if (Result.Slot >= LevelCompletion.FirstSlotWithInterstitial && LevelCompletion.PlayingFile == null) InterstitialAdManager.ShowAdInter();
        RestartControl.SetInteractable(false);
        GameLoader.instance!.LoadLevel(Result.NextUniqueIndex, () => RestartControl.SetInteractable(true));
        // The game's end shows over the level the save went on to, then the level select.
        if (Result.Finale) FinaleScreen.Show();
    }

    /// <summary>Its own part of leaving the end screen: its routines and the camera's circling, which run on the last room, stop.</summary>
    internal void Stop()
    {
        if (Room != null) Room.StopAllCoroutines();
    }
}

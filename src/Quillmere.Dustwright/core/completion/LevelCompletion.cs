using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.Effects;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The end of a level, begun by its last room once that room is clean: a <see cref="LevelEnd"/>
/// reports, rates and stores the result at once (stars, the advance, the upgrade counters and
/// what they unlock, in one transaction), waits for the final slide, celebrates, gives the
/// end-of-level menu its turn, then shows an interstitial and loads the next level. The play
/// state holds it until the level leaves its end; whichever way the player leaves the end screen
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

    /// <summary>The save slot of the level on screen: the save's current slot when it was loaded, kept by a restart.</summary>
    public static int PlayedSlot => GameLoader.instance?.PlayedSlot ?? PlayerSaveDataUtility.CurrentLevelIndex();

    /// <summary>The player's level on screen, whose result stays apart from the main progress; none while a catalogue level is.</summary>
    public static PlayerLevel? PlayingFile => GameLoader.instance?.PlayingFile;

    /// <summary>The level on screen once it is complete; none while it is played.</summary>
    public static CompletedLevel? Completed => GameFlow.Current.End?.Result;

    /// <summary>The next load restarts the level on screen in the same slot, even when its result has moved the save on.</summary>
    public static void ReplayPlayedSlot() => GameLoader.instance?.ReplayPlayedSlot();

    /// <summary>A level's character has started: the level may be completed and stored once.</summary>
    public static void LevelStarted() => RoomController.canloadnextlevel = true;

    /// <summary>The last room is clean: the level's end is made, with its result stored, and runs.</summary>
    public static void Begin(RoomController lastRoom)
    {
        var end = new LevelEnd(lastRoom);
        GameFlow.Current.Complete(end);
        end.Run();
    }

    /// <summary>Next was pressed and the panels were seen: the interstitial, then the level of the slot the save moved on to.</summary>
    public static void LoadNextLevel(CompletedLevel? result)
    {
        var end = GameFlow.Current.End;
        if (end != null && result != null && ReferenceEquals(end.Result, result)) end.GoOn();
        else Debug.LogWarning(NothingToGoOn);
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
        GameFlow.Current.End?.Stop();
        if (ProtagonistController.instance != null) ProtagonistController.instance.ResetDance();
        GameFlow.Current.LeaveEnd();
    }

    /// <summary>Leaves the end screen for the menu: the level the save moved on to is loaded behind it, so the menu closes onto it.</summary>
    public static void LeaveEndScreenForMenu()
    {
        var result = Completed;
        if (result == null) return;
        LeaveEndScreen();
        GameLoader.instance?.LoadLevel(result.NextUniqueIndex, null);
    }
}

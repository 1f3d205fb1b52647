/*
 * Checks the restart of a single room with Shift+R, in a level of two rooms played by the
 * checker's own swipes. The first test notes the room and the counters on entry, spends moves, an
 * undo and a hint, and expects the restart to bring back exactly what was noted. The second
 * compares the same keys during a slide and at rest.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Engine;
using static Quillmere.Dustwright.Tests.Aids.AidsRun;

namespace Quillmere.Dustwright.Tests.Aids;

public class RoomRestartTests
{
    // Level 11, "Next Door": the first level of two rooms.
    const int TwoRooms = 11;

    static void ShiftR(GameRun run)
    {
        // Shift goes down a frame before R, so it is already held when R is pressed, and is let go
        // afterwards so that later keys are read without it.
        run.Host.Input.HoldKey(KeyCode.LeftShift, true);
        run.Host.Step();
        Tap(run, KeyCode.R);
        run.Host.Input.HoldKey(KeyCode.LeftShift, false);
        run.Host.Step();
    }

    static string RoomLine(GameRun run)
    {
        // One frame for the display to take up the latest counters before its text is read.
        run.Host.Step();
        return GameRun.Display.roomTXT!.text;
    }

    [Fact]
    public void Shift_R_puts_the_second_room_back_as_he_entered_it_with_the_counters_of_then()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        LoadLevel(run, TwoRooms);
        var rooms = LevelChecker.CheckLevel(Resources.ContentRoot, TwoRooms)!.Rooms;
        // A hint and an undo in the first room: the counters he brings into the second.
        Tap(run, KeyCode.H);
        Settle(run);
        Swipe(run, rooms[0].Swipes[0]);
        Tap(run, KeyCode.Z);
        Settle(run);
        foreach (var dir in rooms[0].Swipes) Swipe(run, dir);
        var second = GameRun.Rooms()[1];
        Assert.True(run.Host.RunUntil(() => Character.CurrentRoom == second && !Character.autoMoving && !Character.IsSliding, 2000));
        Settle(run);
        run.Host.Run(60);
        // Kept as a tuple so the whole entry state can be compared at once after the restart.
        var entry = (room: RoomState(), moves: GameManager.MoveInThisLevel, undos: Character.Undos, hints: Character.HintsUsed);
        // The undone swipe is gone from the moves, but its undo and the hint stay, so a restart
        // that merely zeroed the counters would be caught below.
        Assert.Equal((rooms[0].Swipes.Count, 1, 1), (entry.moves, entry.undos, entry.hints));
        Assert.Equal($"Room 2/2: 0 / {rooms[1].Swipes.Count}", RoomLine(run));
        // Nothing has been done in this room yet, so there is nothing to restart.
        Assert.False(GameRun.Display.roomRestartBtn!.interactable);

        // Moves, an undo and a hint in the second room, all taken back by its restart.
        Swipe(run, rooms[1].Swipes[0]);
        Swipe(run, rooms[1].Swipes[1]);
        Tap(run, KeyCode.Z);
        Settle(run);
        Tap(run, KeyCode.H);
        Settle(run);
        Swipe(run, rooms[1].Swipes[1]);
        Swipe(run, rooms[1].Swipes[2]);
        Assert.Equal($"Room 2/2: 3 / {rooms[1].Swipes.Count}", RoomLine(run));
        // Four swipes less the one taken back make 3 moves; the undo and the hint of this room
        // bring both counters from 1 to 2.
        Assert.Equal((entry.moves + 3, 2, 2), (GameManager.MoveInThisLevel, Character.Undos, Character.HintsUsed));

        ShiftR(run);
        Settle(run);
        run.Host.Run(60);

        // The same room object as before: he is neither sent back to the first room nor given a
        // newly loaded level.
        Assert.Same(second, Character.CurrentRoom);
        Assert.Equal(entry, (RoomState(), GameManager.MoveInThisLevel, Character.Undos, Character.HintsUsed));
        Assert.Equal($"Room 2/2: 0 / {rooms[1].Swipes.Count}", RoomLine(run));
        Assert.False(Character.CanRestartRoom);

        // The room played from there cleans as it would have.
        foreach (var dir in rooms[1].Swipes) Swipe(run, dir);
        Assert.True(run.Host.RunUntil(() => LevelCompletion.Completed != null, 600));
        // The 3 moves made before the restart are not in the total.
        Assert.Equal(rooms[0].Swipes.Count + rooms[1].Swipes.Count, GameManager.MoveInThisLevel);
    }

    [Fact]
    public void Shift_R_while_he_slides_takes_nothing_back_and_R_alone_still_restarts_the_level()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        LoadLevel(run, TwoRooms);
        var first = LevelChecker.CheckLevel(Resources.ContentRoot, TwoRooms)!.Rooms[0].Swipes;
        Swipe(run, first[0]);
        // Tapped and not settled, so that he is still sliding when Shift+R arrives.
        Tap(run, first[1] switch { Dir.UP => KeyCode.UpArrow, Dir.DOWN => KeyCode.DownArrow, Dir.LEFT => KeyCode.LeftArrow, _ => KeyCode.RightArrow });
        Assert.True(Character.IsSliding);
        ShiftR(run);
        Settle(run);
        // The restart asked for in mid-slide is dropped, not kept for the stop: both moves still
        // count after he settles.
        Assert.Equal(2, GameManager.MoveInThisLevel);

        // The same keys at rest do take the room back, along with its 2 moves.
        ShiftR(run);
        Settle(run);
        Assert.Equal(0, GameManager.MoveInThisLevel);
        Assert.Same(GameRun.Rooms()[0], Character.CurrentRoom);
    }
}

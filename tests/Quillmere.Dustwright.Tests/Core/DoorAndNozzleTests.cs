/*
 * Checks, frame by frame in a PlayWorld, how a cleaned room hands the character to its exit door,
 * how an automatic walk ends when there is no way left to go, and which dirt a nozzle removes. The
 * level places the start right beside the exit cell, so a single slide to the left reaches the
 * door. Times are turned into frames at PlayWorld's default rate of 60 a second.
 */
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Core;

public class DoorAndNozzleTests
{
    // The exit cell (0,0) is the start's left neighbour; the door leads down into a second room.
    const string DoorBesideStart = """
        {
          "start": [1, 0],
          "rooms": [
            { "size": [3, 2], "map": ["...", "..."], "dirt": [[2, 1, 1]], "door": { "side": "DOWN", "at": 0 } },
            { "size": [2, 2], "map": ["..", ".."], "entry": 1 }
          ]
        }
        """;

    [Fact]
    public void ARoomCleanedWithTheCharacterOnTheDoorCellSendsNoWalkAndTheDoorWaitsBeforeLettingHimThrough()
    {
        using var w = new PlayWorld(DoorBesideStart);
        var door = w.Rooms[0].ExitDoor!;
        // Leaves only the exit cell dirty, so the slide onto it is what completes the room, with
        // the character already standing at the door.
        foreach (var cell in w.Grid(0).DirtCells)
            if (cell.coord != new Vector2Int(0, 0)) cell.TryCleanup();

        // Drag returns once the swipe is released. Swipe would run on until movement ends and
        // could miss the moment the door opens.
        w.Drag(Dir.LEFT);
        Assert.True(w.RunUntil(() => door.EntryTrigger!.activeSelf));
        Assert.False(w.Character.autoMoving);
        // A pending Invoke would be a walk still to come, so both the flag and the queue must be
        // empty.
        Assert.False(w.Character.IsInvoking());

        // The trigger holds him until 0.07 s after the door opened, then slides him into room 2.
        float opened = door.openTime;
        Assert.True(w.RunUntil(() => !door.EntryTrigger!.activeSelf));
        Assert.True(Time.time >= opened + DoorController.PassDelay, $"passed {Time.time - opened:F3} s after opening");
        Assert.True(w.RunUntil(() => w.Character.CurrentRoom == w.Rooms[1]));
        // Entry 1 is column 1, and a door leading down enters at the top row, which is y = 1 in a
        // room two cells high.
        Assert.Equal(new Vector2Int(1, 1), w.CellOf(1));
    }

    [Fact]
    public void AWalkWithNothingLeftToWalkEndsAtOnceWithSlidingOff()
    {
        using var w = new PlayWorld(DoorBesideStart);
        w.Swipe(Dir.LEFT);
        Assert.Equal(new Vector2Int(0, 0), w.CellOf(0));

        w.Character.FollowPathAuto();
        w.Run(50); // the walk starts 0.8 s later
        // The path must be empty but not null: the walk did run and found nothing to do, as start
        // and end are both (0,0).
        Assert.NotNull(w.Character.finalPath);
        Assert.Empty(w.Character.finalPath!);
        Assert.False(w.Character.IsSliding);
        Assert.False(w.Character.charAnim!.GetBool(ProtagonistController.SlidingParameter));
        Assert.Equal(new Vector2Int(0, 0), w.CellOf(0));
    }

    [Fact]
    public void TheNozzleSwallowsOnlyDirtTheVacuumCaught()
    {
        using var w = new PlayWorld(DoorBesideStart);
        var piece = w.Grid(0).Cells[w.Grid(0).GetFlattenId(2, 1)].allDirts![0];
        Assert.False(piece.willMove);

        // A second mouth, right on the piece, sees it enter and stay.
        var mouth = new GameObject("mouth");
        mouth.transform.position = piece.d_transform.position;
        var box = mouth.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(8f);
        mouth.AddComponent<BehindDirtCleaner>().sweeper = w.Level.GetComponentInChildren<SmoothSweep>();
        // For five frames the piece lies in the mouth with willMove false, and it must stay active
        // and visible.
        w.Run(5);
        Assert.True(piece.isActive);
        Assert.True(piece.d_object.activeSelf);

        // Set by hand in place of the vacuum's catch. The piece already lies in the mouth, so this
        // flag is the only thing changed between the two checks.
        piece.willMove = true;
        w.Run(3);
        Assert.False(piece.isActive);
        Assert.False(piece.willMove);
        Assert.False(piece.d_object.activeSelf);
    }
}

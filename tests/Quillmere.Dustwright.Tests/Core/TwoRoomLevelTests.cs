/*
 * Plays small JSON levels through PlayWorld and checks what swipes do to the character, the dirt,
 * the door, the camera and the move counter. Map rows are written top first, so the last string is
 * y = 0. Swipe is used where a test needs the slide finished before it looks, and Drag where it
 * acts while the slide is under way, held back or refused. GameManager keeps its state in static
 * members, so a test that blocks play there lifts the block again before its last swipe or wait.
 */
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Core;

public class TwoRoomLevelTests
{
    // Room 1 (3 x 2): an obstacle at (0,0), the start at (1,0), loose dirt on two cells, a door UP at
    // x = 0 leading onto room 2's bottom-left cell. Room 2 (3 x 3): a pillar in the middle.
    public const string Level = """
        {
          "start": [1, 0],
          "rooms": [
            { "size": [3, 2], "map": ["...", "#.."], "dirt": [[1, 1, 3], [2, 0, 2]], "door": { "side": "UP", "at": 0 } },
            { "size": [3, 3], "map": ["...", ".#.", "..."], "dirt": [[2, 2, 2]], "entry": 0 }
          ]
        }
        """;

    [Fact]
    public void DragsCleanTheRoomsTheDoorTakesTheCharacterThroughAndTheLastRoomCompletesTheLevel()
    {
        using var w = new PlayWorld(Level);
        var first = w.Rooms[0];
        var second = w.Rooms[1];
        Assert.Same(first, w.Character.CurrentRoom);
        Assert.Equal(new Vector2Int(1, 0), w.CellOf(0));
        Assert.Contains(w.Analytics.Events, e => e.name == "Level Started" && (string)e.parameters["fb_level"] == "1");

        // Against the obstacle: no move counted, but the direction is taken.
        w.Swipe(Dir.LEFT);
        Assert.Equal(0, GameManager.MoveInThisLevel);
        Assert.Equal(Dir.LEFT, w.Character.currentDirection);

        // From (1,0) these slides end on (1,1), (0,1) and (2,1), which leaves (2,0) as the one
        // dirty cell and keeps the door shut.
        w.Swipe(Dir.UP);
        w.Swipe(Dir.LEFT);
        w.Swipe(Dir.RIGHT);
        Assert.Single(w.Dirty(0));
        Assert.False(first.ExitDoor!.EntryTrigger!.activeSelf);

        w.Swipe(Dir.DOWN);
        Assert.Empty(w.Dirty(0));
        // Three slides above and this one; the blocked LEFT is not among them.
        Assert.Equal(4, GameManager.MoveInThisLevel);
        // The door opens and the character, on (2,0), is sent to it.
        Assert.True(first.ExitDoor.EntryTrigger.activeSelf);
        Assert.True(first.ExitDoor.anim!.GetBool("open"));
        Assert.True(w.Character.autoMoving);

        // He walks the shortest path; of the two first steps of equal cost the earlier one, (1,0), wins.
        var walked = new List<Vector2Int> { w.CellOf(0) };
        Assert.True(w.RunUntil(() =>
        {
            var cell = w.Grid(0).GetCell(w.Character.transform.position);
            // The predicate runs as the frames go by, so it doubles as a recorder: a cell is added
            // when it differs from the last one, and spots where the grid has no cell are passed
            // over.
            if (cell != null && cell.coord != walked[^1]) walked.Add(cell.coord);
            return w.Character.CurrentRoom == second;
        }), "the character never reached the second room");
        Assert.Equal(new[] { new Vector2Int(2, 0), new Vector2Int(1, 0), new Vector2Int(1, 1), new Vector2Int(0, 1) }, walked);

        // Room 2 is current while the camera is still on its way there.
        Assert.True(w.CameraRig.willFocus);
        Assert.Same(second.RoomCameraTr, w.CameraRig.followAbleCameraTr);
        // The exit slide lands him on room 2's entry cell, and the door is closed again.
        Assert.Equal(new Vector2Int(0, 0), w.CellOf(1));
        Assert.Equal(w.Grid(1).ConvertToRealPoistion(new Vector2Int(0, 0)), w.Character.transform.position);
        Assert.False(first.ExitDoor.EntryTrigger.activeSelf);
        Assert.False(w.Character.autoMoving);
        Assert.Equal(4, GameManager.MoveInThisLevel);

        // The camera glides to the second room's viewpoint and then stays there.
        var view = second.RoomCameraTr!;
        Assert.True(w.RunUntil(() => !w.CameraRig.willFocus), "the camera never arrived");
        Assert.Equal(view.position, w.Camera.transform.position);
        Assert.Equal(view.rotation, w.Camera.transform.rotation);
        // Moving the viewpoint after arrival tells a camera that has stopped from one that still
        // follows: after 30 frames it must not have gone along.
        view.position += new Vector3(50, 0, 0);
        w.Run(30);
        Assert.NotEqual(view.position, w.Camera.transform.position);

        // The vacuum caught every loose piece of room 1; those that reached the nozzle are gone.
        var pieces = w.Grid(0).Cells.Where(c => c.allDirts != null).SelectMany(c => c.allDirts!).ToArray();
        // Three pieces on (1,1) and two on (2,0), from the third number of each dirt entry.
        Assert.Equal(5, pieces.Length);
        Assert.All(pieces, d => Assert.True(d.willMove || !d.isActive));
        Assert.All(pieces.Where(d => !d.isActive), d => Assert.False(d.d_object.activeSelf));
        Assert.True(pieces.Count(d => !d.isActive) >= 4);

        // Round the pillar from (0,0) by (2,0), (2,2) and (0,2). Cell (0,1) is still dirty after
        // three slides, so the level must not be reported as achieved until the fourth crosses it.
        w.Swipe(Dir.RIGHT);
        w.Swipe(Dir.UP);
        w.Swipe(Dir.LEFT);
        Assert.DoesNotContain(w.Analytics.Events, e => e.name == "fb_mobile_level_achieved");
        w.Swipe(Dir.DOWN);

        Assert.Empty(w.Dirty(1));
        Assert.True(w.Grid(1).cleaningComplete);
        Assert.Contains(w.Analytics.Events, e => e.name == "fb_mobile_level_achieved" && (string)e.parameters["fb_level"] == "1");
        Assert.True(w.Display.levelCompleted!.activeSelf);
        Assert.Equal(8, GameManager.MoveInThisLevel);
    }

    [Fact]
    public void AtFiveFramesASecondASlideStillCleansEveryCellItCrosses()
    {
        // Each frame of 0.2 s covers almost three cells of the 70 ms-per-cell slide.
        using var w = new PlayWorld("""
            { "start": [0, 0], "rooms": [ { "size": [8, 2], "map": ["........", "........"] } ] }
            """, frameRate: 5f);
        // Seven cells at 0.07 s take 0.49 s, so about three frames. Cleaning just the cell under
        // the character on each frame would leave gaps.
        w.Swipe(Dir.RIGHT);
        Assert.Equal(new Vector2Int(7, 0), w.CellOf(0));
        Assert.All(Enumerable.Range(0, 8), x => Assert.False(w.Grid(0).Cells[w.Grid(0).GetFlattenId(x, 0)].IsDirty));
        Assert.Equal(8, w.Dirty(0).Count());
    }

    [Fact]
    public void ASwipeDuringASlideIsDroppedAndTheNextOneIsHonoured()
    {
        using var w = new PlayWorld("""
            { "start": [0, 0], "rooms": [ { "size": [6, 3], "map": ["......", "......", "......"] } ] }
            """);
        w.Drag(Dir.RIGHT);
        Assert.True(w.Character.IsSliding);
        // The slide over five cells takes 0.35 s. A swipe in that time is not queued either, or he
        // would end on (5,2) with two moves counted.
        w.Drag(Dir.UP);
        Assert.True(w.RunUntil(() => !w.Character.IsSliding));
        Assert.Equal(new Vector2Int(5, 0), w.CellOf(0));
        Assert.Equal(1, GameManager.MoveInThisLevel);

        w.Swipe(Dir.UP);
        Assert.Equal(new Vector2Int(5, 2), w.CellOf(0));
        Assert.Equal(2, GameManager.MoveInThisLevel);
    }

    [Fact]
    public void ASlideTakesItsLengthTimesTheUnitSlideTime()
    {
        using var w = new PlayWorld("""
            { "start": [0, 0], "rooms": [ { "size": [4, 2], "map": ["....", "...."] } ] }
            """);
        var start = w.Grid(0).Cells[0];
        var end = w.Grid(0).Cells[w.Grid(0).GetFlattenId(3, 0)];
        // Three cells at 0.07 s each give 0.21 s. Twelve frames reach 0.2 s, just short of it, and
        // fourteen reach about 0.23 s.
        float duration = w.Character.Slide(Dir.RIGHT, start, end, null);
        Assert.Equal(0.21f, duration, 5);

        w.Host.Run(12); // 0.2 s
        Assert.True(w.Character.IsSliding);
        w.Host.Run(2);
        Assert.False(w.Character.IsSliding);
        Assert.Equal(end.WorldPosition, w.Character.transform.position);
    }

    [Fact]
    public void SwipesAreIgnoredInTheMainMenuAndDuringTheLevelCompleteEffect()
    {
        using var w = new PlayWorld("""
            { "start": [0, 0], "rooms": [ { "size": [3, 2], "map": ["...", "..."] } ] }
            """);
        GameManager.EnterMainMenu();
        w.Drag(Dir.RIGHT);
        GameManager.ExitMainMenu();
        GameManager.IsGameOverEffectShowing = true;
        w.Drag(Dir.RIGHT);
        // UP is still the direction from the start. Even a blocked swipe changes it, so this shows
        // that neither drag got as far as the character.
        Assert.Equal(Dir.UP, w.Character.currentDirection);
        Assert.Equal(new Vector2Int(0, 0), w.CellOf(0));
        GameManager.IsGameOverEffectShowing = false;
        w.Swipe(Dir.RIGHT);
        Assert.Equal(new Vector2Int(2, 0), w.CellOf(0));
    }

    [Fact]
    public void ASlideWaitsWhileLevelPlayIsStopped()
    {
        using var w = new PlayWorld("""
            { "start": [0, 0], "rooms": [ { "size": [3, 2], "map": ["...", "..."] } ] }
            """);
        GameManager.StopLevelGameplay();
        w.Drag(Dir.RIGHT);
        // Half a second, far more than the 0.14 s this slide of two cells needs.
        w.Run(30);
        Assert.Equal(new Vector2Int(0, 0), w.CellOf(0));
        // The swipe was taken and the slide has begun; it is its progress that waits for
        // RunLevelGameplay.
        Assert.True(GameManager.IsPlayerMoving);
        GameManager.RunLevelGameplay();
        Assert.True(w.RunUntil(() => !GameManager.IsPlayerMoving));
        Assert.Equal(new Vector2Int(2, 0), w.CellOf(0));
    }
}

using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Engine;
using static Quillmere.Dustwright.Tests.Aids.AidsRun;

namespace Quillmere.Dustwright.Tests.Aids;

public class SwipeQueueTests
{
    // Level 3, "Desk Rows": from (2, 0) Up stops at (2, 2); from there Left stops at (0, 2), where Up is
    // against a wall; Right then stops at (4, 2) and Down at (4, 1).
    const int DeskRows = 3;

    static string Here()
    {
        var at = Character.CurrentRoom!.CurrentGrid!.GetCell(Character.transform.position)!.coord;
        return $"{at.x},{at.y}";
    }

    /// <summary>Frames until he rests with nothing left to play, noting each cell he stops on.</summary>
    static List<string> Stops(GameRun run)
    {
        var stops = new List<string>();
        bool wasMoving = true;
        for (int frame = 0; frame < 1200; frame++)
        {
            run.Host.Step();
            bool moving = Character.IsSliding || GameManager.IsPlayerMoving;
            if (wasMoving && !moving && (stops.Count == 0 || stops[^1] != Here())) stops.Add(Here());
            wasMoving = moving;
            if (!moving && Character.QueuedSwipes == 0 && frame > 2) break;
        }
        return stops;
    }

    [Theory]
    // In the order made; the swipe against the wall at (0, 2) moves and counts nothing.
    [InlineData("LURD", 4, "2,2 0,2 4,2 4,1")]
    // Eight are kept while he slides; the ninth and tenth are let go.
    [InlineData("RLRLRLRLRL", 9, "2,2 4,2 0,2 4,2 0,2 4,2 0,2 4,2 0,2")]
    public void Swipes_made_while_he_slides_are_played_in_turn_as_each_slide_ends(string during, int moves, string stops)
    {
        using var run = Start(DeskRows);
        Tap(run, KeyCode.UpArrow);
        // Quick taps, all made within the first slide.
        foreach (var c in during)
        {
            Assert.True(Character.IsSliding);
            run.Host.Input.TapKey(KeyOf(ParseDir(c)));
            run.Host.Step(1f / 600f);
        }

        Assert.Equal(stops, string.Join(" ", Stops(run)));
        Assert.Equal(moves, GameManager.MoveInThisLevel);
    }

    [Fact]
    public void An_undo_made_while_he_slides_drops_the_swipes_still_to_come_and_takes_back_from_where_he_stops()
    {
        using var run = Start(DeskRows);
        Tap(run, KeyCode.UpArrow);
        Tap(run, KeyCode.LeftArrow);
        Tap(run, KeyCode.RightArrow);
        Tap(run, KeyCode.Z);
        Assert.Equal("2,2", string.Join(" ", Stops(run)));
        Assert.Equal(1, GameManager.MoveInThisLevel);
        Assert.Equal(0, Character.Undos);

        Tap(run, KeyCode.Z);
        Settle(run);
        Assert.Equal("2,0", Here());
        Assert.Equal(0, GameManager.MoveInThisLevel);
    }

    [Fact]
    public void A_hint_asked_for_while_swipes_wait_is_for_where_they_leave_him()
    {
        using var run = Start(DeskRows);
        // Up, then down and up again: he ends where one Up leaves him, with the same cells clean.
        Tap(run, KeyCode.UpArrow);
        Tap(run, KeyCode.DownArrow);
        Tap(run, KeyCode.UpArrow);
        Tap(run, KeyCode.H);
        Assert.Null(Character.ShownHint);
        Assert.Equal("2,2 2,0 2,2", string.Join(" ", Stops(run)));
        Settle(run);

        Assert.Equal("2,2", Here());
        Assert.NotNull(Character.ShownHint);
        Assert.Equal(1, Character.HintsUsed);
    }

    [Fact]
    public void The_room_left_takes_its_swipes_with_it_and_a_swipe_made_as_he_passes_the_door_is_played_in_the_next()
    {
        using var run = Start(11);   // the first level of two rooms
        var solution = LevelChecker.CheckLevel(Resources.ContentRoot, 11)!;
        var first = solution.Rooms[0].Swipes;
        var rooms = GameRun.Rooms();
        foreach (var dir in first.Take(first.Count - 1)) Swipe(run, dir);
        // The last slide of the room, and swipes made during it, before the room is clean.
        Tap(run, KeyOf(first[^1]));
        Tap(run, KeyOf(first[^1].Opposite()));
        Tap(run, KeyOf(first[^1]));

        Assert.True(run.Host.RunUntil(() => Character.CurrentRoom == rooms[0] && !Character.autoMoving && Character.IsSliding && rooms[0].CurrentGrid!.cleaningComplete, 2000), "he never passed the door");
        Assert.Equal(0, Character.QueuedSwipes);
        var next = solution.Rooms[1].Swipes[0];
        Tap(run, KeyOf(next));
        Assert.Equal(1, Character.QueuedSwipes);

        Assert.True(run.Host.RunUntil(() => Character.CurrentRoom == rooms[1] && GameManager.MoveInThisLevel == first.Count + 1, 600), "the swipe made at the door was not played in the next room");
        Assert.Equal(0, Character.QueuedSwipes);
    }
}

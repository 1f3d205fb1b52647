using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;

namespace Quillmere.Dustwright.Tests.Core;

/// <summary>Once a room is clean he walks to its door and goes through, wherever the door is and wherever he stopped.</summary>
public class DoorWalkTests
{
    // A ring of cells round a table: every slide stops in a corner, so the swipes choose the corner he ends in.
    static string Level(string door, int sx, int sy) => $$"""
        { "start": [{{sx}}, {{sy}}], "rooms": [
            { "size": [3, 3], "map": ["...", ".#.", "..."], "door": {{door}} },
            { "size": [3, 3], "map": ["...", "...", "..."], "entry": 1 } ] }
        """;

    public static TheoryData<string, string, int, int, string> Doors => new()
    {
        // what, door, start (x, y), swipes: he ends in (0, 0) every time
        { "he ends on the door cell, cleaning it last", """{ "side": "DOWN", "at": 0 }""", 0, 1, "URDL" },
        { "he ends on the door cell, cleaning it last, coming down", """{ "side": "LEFT", "at": 0 }""", 1, 0, "RULD" },
        { "he ends on the door cell he began on", """{ "side": "DOWN", "at": 0 }""", 0, 0, "URDL" },
        { "he slides over the door cell, cleaning it last, and stops beside it", """{ "side": "DOWN", "at": 1 }""", 0, 0, "URDL" },
        { "he slides over the door cell, cleaning it last, and stops below it", """{ "side": "LEFT", "at": 1 }""", 0, 0, "RULD" },
        { "he stops beside the door cell, coming down", """{ "side": "DOWN", "at": 1 }""", 1, 0, "RULD" },
        { "he stops below the door cell, coming along", """{ "side": "LEFT", "at": 1 }""", 0, 1, "URDL" },
        { "the door cell is two cells along", """{ "side": "DOWN", "at": 2 }""", 0, 1, "URDL" },
        { "the door is up, across the room", """{ "side": "UP", "at": 1 }""", 0, 1, "URDL" },
        { "the door is up, over him", """{ "side": "UP", "at": 0 }""", 0, 1, "URDL" },
        { "the door is right, across the room", """{ "side": "RIGHT", "at": 1 }""", 0, 1, "URDL" },
        { "the door is right, in the far corner", """{ "side": "RIGHT", "at": 2 }""", 0, 1, "URDL" },
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void He_walks_to_the_door_and_goes_through(string what, string door, int sx, int sy, string swipes)
    {
        using var w = new PlayWorld(Level(door, sx, sy));
        foreach (var letter in swipes) w.Swipe(RoomKindsTests.Swipe(letter));
        Assert.Empty(w.Dirty(0));
        AssertGoesThrough(w, what);
    }

    // He comes out into the second room and stands there, ready to play it.
    static void AssertGoesThrough(PlayWorld w, string what)
    {
        bool through = w.RunUntil(() => w.Character.CurrentRoom == w.Rooms[1] && !w.Character.autoMoving && !w.Character.IsSliding, 1200);
        Assert.True(through, through ? what : $"{what}: he stays in the first room on {w.CellOf(0)}");
    }

    // A room drafted for the game whose clean first room kept him beside its door: start (2, 0), door down at 3.
    const string Beside = """
        { "start": [2, 0], "rooms": [
            { "size": [6, 8], "map": [".#..##", ".#..#.", "......", ".#.##.", ".#.##.", "......", ".....#", "##...#"],
              "dirt": [[0, 2, 3], [1, 2, 1]], "door": { "side": "DOWN", "at": 3 } },
            { "size": [4, 6], "map": ["....", "..#.", "..#.", "..#.", "....", ".##."], "entry": 1 } ] }
        """;

    [Fact]
    public void A_drafted_room_with_its_door_beside_where_he_ends_lets_him_through()
    {
        using var w = new PlayWorld(Beside);
        var room = LevelFileParser.Parse(Beside, "beside.json").Level!.Rooms[0];
        foreach (var dir in ExactRoomSolver.Solve(room).Swipes) w.Swipe(dir);
        Assert.Empty(w.Dirty(0));
        AssertGoesThrough(w, "the drafted room");
    }

    [Fact]
    public void A_door_past_furniture_that_cuts_the_floor_in_two_is_reached_down_the_chute()
    {
        // He slides down the chute to the far half; the floor gives no way back to the door.
        const string cut = """
            { "start": [0, 0], "rooms": [
                { "size": [5, 2], "map": ["#####", "..#.."], "door": { "side": "LEFT", "at": 0 }, "chutes": [[[1, 0], [3, 0]]] },
                { "size": [3, 3], "map": ["...", "...", "..."], "entry": 1 } ] }
            """;
        using var w = new PlayWorld(cut);
        w.Swipe(Dir.RIGHT);
        Assert.Empty(w.Dirty(0));
        AssertGoesThrough(w, "the floor cut in two");
    }
}

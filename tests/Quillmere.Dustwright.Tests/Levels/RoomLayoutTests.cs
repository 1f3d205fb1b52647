/*
 * Checks where the rooms of a level lie relative to each other, and that a chain bending back onto
 * itself is refused. Chain turns a list of door sides into level text; LevelChecker then judges it
 * as a whole, while RoomLayout.Origins gives the corner of each room.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;
using Quillmere.Dustwright.Tests.Upgrades;

namespace Quillmere.Dustwright.Tests.Levels;

public class RoomLayoutTests
{
    const string Square = "{ \"size\": [2, 2], \"map\": [\"..\", \"..\"]";

    // A chain of 2 x 2 rooms entered at their corner cell 0, each door leaving by the side given.
    static string Chain(params string[] sides)
    {
        // Square leaves its object open, and the text added here closes it. The first room gets no
        // "entry", as it is entered at "start", and the appended last room gets no door, so n
        // sides make n + 1 rooms.
        var rooms = sides.Select((side, k) => $"{Square}{(k > 0 ? ", \"entry\": 0" : "")}, \"door\": {{ \"side\": \"{side}\", \"at\": 0 }} }}")
            .Append($"{Square}, \"entry\": 0 }}");
        return $"{{ \"start\": [0, 0], \"rooms\": [{string.Join(",", rooms)}] }}";
    }

    [Theory]
    // Four ways round and back onto the first room.
    [InlineData(new[] { "UP", "RIGHT", "DOWN", "LEFT" }, "rooms 1 and 5")]
    // Straight back the way he came.
    [InlineData(new[] { "UP", "DOWN" }, "rooms 1 and 3")]
    [InlineData(new[] { "RIGHT", "LEFT" }, "rooms 1 and 3")]
    // A chain that turns but never comes back is laid out.
    [InlineData(new[] { "UP", "RIGHT", "DOWN", "DOWN", "LEFT" }, null)]
    [InlineData(new[] { "LEFT", "DOWN", "RIGHT", "RIGHT", "UP" }, null)]
    public void The_level_check_refuses_a_chain_that_would_lay_rooms_on_each_other(string[] sides, string? overlapping)
    {
        // With doors and entries at 0 each step moves the origin by 3. UP, RIGHT, DOWN, LEFT goes
        // (0, 0), (0, 3), (3, 3), (3, 0) and back to (0, 0), which lays room 5 on room 1.
        var result = LevelChecker.Check(Chain(sides), "Levels/chain.json", 1);
        if (overlapping is null) Assert.True(result.Passed, result.Problem);
        else Assert.Equal($"Levels/chain.json: {overlapping} would lie on each other; change a door or an entry so that the chain of rooms does not bend back", result.Problem);
    }

    [Fact]
    public void Each_next_room_lies_on_its_doors_side_with_a_cell_of_wall_between()
    {
        var level = LevelFileParser.Parse(Chain("UP", "RIGHT", "DOWN", "DOWN", "LEFT"), "chain.json").Level!;
        // A step is 3: two cells of room and one of wall. Door and entry are both at 0, so the
        // rooms line up without a sideways shift, and going DOWN twice from (3, 3) reaches y = -3.
        Assert.Equal(new[] { new Vector2Int(0, 0), new(0, 3), new(3, 3), new(3, 0), new(3, -3), new(0, -3) }, RoomLayout.Origins(level));
    }

    [Fact]
    public void The_example_of_doors_on_all_four_sides_passes_the_check()
    {
        var path = "Levels/examples/round-the-landing.json";
        var result = LevelChecker.Check(ContentFolder.RepositoryText(path), path, 1);
        Assert.True(result.Passed, result.Problem);
        // Sorting both sides leaves the order of the rooms free, but each direction must occur
        // exactly as often as in RoomModel.Directions, so a second door on one side would fail
        // too.
        Assert.Equal(RoomModel.Directions.ToArray().Order(), result.Level!.Rooms.Where(room => room.Door != null).Select(room => room.Door!.Side).Order());
    }
}

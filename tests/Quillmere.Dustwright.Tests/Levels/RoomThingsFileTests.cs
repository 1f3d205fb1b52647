/*
 * Covers the things a room may hold besides dirt: mats, flaps, chutes, stains and beanbags. Level
 * adds the lists under test to the second of two rooms, so errors must name room 2 and the first
 * room shows what a room without them looks like. One test reads and rewrites the five kinds
 * together, the other feeds the parser one faulty list at a time.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Levels;

public class RoomThingsFileTests
{
    /// <summary>
    /// The text in things follows "entry": 0 directly, so it must begin with a comma. The second
    /// room has its one obstacle at (0, 1), the first character of the upper string.
    /// </summary>
    static string Level(string things) => $$"""
        { "start": [0, 0], "rooms": [
            { "size": [3, 2], "map": ["..#", "..."], "door": { "side": "UP", "at": 0 } },
            { "size": [3, 2], "map": ["#..", "..."], "entry": 0{{things}} } ] }
        """;

    [Fact]
    public void Reads_every_kind_and_writes_it_back_the_same()
    {
        // The beanbag is placed on the obstacle (0, 1) and the other things on free cells, each on
        // a cell of its own; a chute takes two cells.
        var text = Level("""
            , "mats": [[1, 0]], "flaps": [[2, 0, "LEFT"]], "chutes": [[[0, 0], [1, 1]]], "stains": [[2, 1]], "beanbags": [[0, 1]]
            """);
        var level = LevelFileParser.Parse(text, "things.json").Level!;
        var things = level.Rooms[1].Features;
        Assert.Equal([new Vector2Int(1, 0)], things.Mats);
        Assert.Equal([(new Vector2Int(2, 0), Dir.LEFT)], things.Flaps);
        Assert.Equal([(new Vector2Int(0, 0), new Vector2Int(1, 1))], things.Chutes);
        Assert.Equal([new Vector2Int(2, 1)], things.Stains);
        Assert.Equal([new Vector2Int(0, 1)], things.Beanbags);
        // A room without any of the lists still has a Features object, an empty one, so callers
        // need no null check for it.
        Assert.True(level.Rooms[0].Features.IsEmpty);

        var again = LevelFileParser.Parse(LevelFileWriter.Write(level), "things.json").Level!;
        Assert.Equal(LevelFileWriter.Write(level), LevelFileWriter.Write(again));
        // Pins the written form of a flap, which comparing two outputs of the same writer can't
        // do: two bare numbers, then the direction as a quoted name.
        Assert.Contains("\"flaps\": [[2, 0, \"LEFT\"]]", LevelFileWriter.Write(level));
    }

    /// <summary>
    /// A beanbag needs an obstacle under it, so the free cell (1, 0) is refused, while a mat on the
    /// obstacle (0, 1) is refused for the opposite reason. A cell holds one thing: a chute with
    /// both ends on (1, 0) collides with itself, and a stain on a mat's cell is reported under
    /// "stains" with the doormat named as the holder.
    /// </summary>
    [Theory]
    [InlineData(""", "toys": [[1, 0]]""", "things.json: room 2, \"toys\": is not a field here")]
    [InlineData(""", "mats": [[0, 1]]""", "things.json: room 2, \"mats\": (0, 1) is an obstacle")]
    [InlineData(""", "stains": [[5, 0]]""", "things.json: room 2, \"stains\": (5, 0) is outside the room")]
    [InlineData(""", "beanbags": [[1, 0]]""", "things.json: room 2, \"beanbags\": (1, 0) is a free cell")]
    [InlineData(""", "chutes": [[[1, 0]]]""", "things.json: room 2, \"chutes\": [[1, 0]] is not a pair")]
    [InlineData(""", "chutes": [[[1, 0], [1, 0]]]""", "things.json: room 2, \"chutes\": (1, 0) already holds a chute")]
    [InlineData(""", "flaps": [[1, 0, "UPWARDS"]]""", "things.json: room 2, \"flaps\": [1, 0, \"UPWARDS\"] is not [x, y, way]")]
    [InlineData(""", "flaps": [[1, 0]]""", "things.json: room 2, \"flaps\": [1, 0] is not [x, y, way]")]
    [InlineData(""", "mats": [[1, 0]], "stains": [[1, 0]]""", "things.json: room 2, \"stains\": (1, 0) already holds a doormat")]
    [InlineData(""", "mats": 3""", "things.json: room 2, \"mats\": must be a list of [x, y]")]
    public void A_thing_on_a_cell_it_cannot_stand_on_is_refused_with_the_room_and_the_cell(string things, string error)
    {
        var result = LevelFileParser.Parse(Level(things), "things.json");
        Assert.Null(result.Level);
        Assert.StartsWith(error, result.Error);
    }
}

/*
 * Runs LevelFileParser.Parse on literal JSON and checks both of its outcomes: a Level with a null
 * Error, or an Error that starts with the file name passed in, followed by the place, the quoted
 * field and the reason. The error theories splice small fragments into a level text and hand it to
 * AssertRefused, which compares the start of the message. TwoRooms is the sound level that several
 * tests share and that some spoil by a single change. The last test goes the longer way, through
 * Resources with LevelFileLoader registered, and reads the outcome from the host's log.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Levels;

public class LevelFileParserTests
{
    // Two rooms: an UP door at x = 2 leading onto the second room's bottom row at x = 1.
    const string TwoRooms = """
        {
          "title": "Test",
          "start": [0, 0],
          "rooms": [
            { "size": [3, 2], "map": ["...", ".#."], "dirt": [[2, 0, 3]], "door": { "side": "UP", "at": 2 } },
            { "size": [2, 3], "map": ["..", "..", "#."], "entry": 1 }
          ]
        }
        """;

    [Fact]
    public void ReadsRoomsDoorsLandingAndDirt()
    {
        var result = LevelFileParser.Parse(TwoRooms, "level.json");

        Assert.Null(result.Error);
        var level = result.Level!;
        Assert.Equal("Test", level.Title);
        Assert.Equal(2, level.Rooms.Count);
        var first = level.Rooms[0];
        Assert.Equal((3, 2), (first.Width, first.Height));
        // Map strings run from the top row down while y counts up from the bottom. The second
        // string ".#." is therefore y = 0, which puts the obstacle at (1, 0) and leaves (1, 1)
        // free.
        Assert.False(first.IsFree(new Vector2Int(1, 0)));
        Assert.True(first.IsFree(new Vector2Int(1, 1)));
        // 3 x 2 cells less the one obstacle.
        Assert.Equal(5, first.FreeCellCount);
        Assert.Equal(Dir.UP, first.Door!.Side);
        // An UP door is left from the top row, so "at": 2 in a room of height 2 gives (2, 1).
        Assert.Equal(new Vector2Int(2, 1), first.ExitCell);
        Assert.Equal(new Vector2Int(2, 0), Assert.Single(first.Dirt).Cell);
        // The door before it is UP, so this room is entered on its bottom row, where "entry": 1 is
        // x = 1. The '#' of "#." blocks x = 0 alone.
        Assert.Equal(new Vector2Int(1, 0), level.Rooms[1].Start);
        Assert.Null(level.Rooms[1].Door);
    }

    /// <summary>
    /// The landing cell lies on the edge opposite the previous door, and "entry" counts along that
    /// edge: as x after UP or DOWN, as y after RIGHT or LEFT. After a LEFT door he lands on the
    /// right edge, so entry 2 in the 2 x 3 room gives (1, 2).
    /// </summary>
    [Theory]
    [InlineData(Dir.UP, 1, 1, 1, 0)]
    [InlineData(Dir.DOWN, 0, 0, 0, 2)]
    [InlineData(Dir.RIGHT, 1, 1, 0, 1)]
    [InlineData(Dir.LEFT, 1, 2, 1, 2)]
    public void LandingCellFacesThePreviousDoor(Dir side, int at, int entry, int x, int y)
    {
        // The second room is 2 wide and 3 high, so a mix-up of width and height would show: the
        // DOWN case must land at y = 2, the LEFT case at x = 1.
        var text = $$"""
            { "start": [1, 1], "rooms": [
              { "size": [3, 3], "map": ["...", "...", "..."], "door": { "side": "{{side}}", "at": {{at}} } },
              { "size": [2, 3], "map": ["..", "..", ".."], "entry": {{entry}} } ] }
            """;

        var level = LevelFileParser.Parse(text, "level.json").Level!;

        Assert.Equal(new Vector2Int(x, y), level.Rooms[1].Start);
    }

    /// <summary>
    /// Two cases also pin the order of the checks. A wrong "title" is reported although "rooms" is
    /// empty as well, and the misspelt "romos" is reported rather than the "rooms" that it leaves
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("{ \"start\": [0, 0], \"rooms\": [ ", "level.json: level: malformed JSON at line 1")]
    [InlineData("[1, 2]", "level.json: level, \"rooms\": the file is not a JSON object")]
    [InlineData("{ \"start\": [0, 0] }", "level.json: level, \"rooms\": missing")]
    [InlineData("{ \"start\": [0, 0], \"rooms\": [] }", "level.json: level, \"rooms\": must be a list of at least one room")]
    [InlineData("{ \"rooms\": [ { \"size\": [2, 2], \"map\": [\"..\", \"..\"] } ] }", "level.json: level, \"start\": missing")]
    [InlineData("{ \"start\": [0, 0], \"title\": 3, \"rooms\": [] }", "level.json: level, \"title\": must be a text")]
    [InlineData("{ \"start\": [0, 0], \"romos\": [] }", "level.json: level, \"romos\": is not a field here")]
    public void LevelFieldErrors(string text, string expectedStart)
        => AssertRefused(text, expectedStart);

    /// <summary>
    /// The one room here is both first and last, so it may have neither a door nor an entry. Map
    /// errors count rows from the top and cells from 1, whereas coordinates count from 0 at the
    /// bottom left: the '#' in the lower string "#." is (0, 0), and in an upper "#." it is (0, 1).
    /// </summary>
    [Theory]
    [InlineData("\"map\": [\"..\", \"..\"]", "room 1, \"size\": missing")]
    [InlineData("\"size\": [2, 2]", "room 1, \"map\": missing")]
    [InlineData("\"size\": [1, 2], \"map\": [\".\", \".\"]", "room 1, \"size\": [1, 2] is outside 2 to 16")]
    [InlineData("\"size\": [2, \"2\"], \"map\": [\"..\", \"..\"]", "room 1, \"size\": [2, \"2\"] is not [width, height] in whole numbers")]
    [InlineData("\"size\": [2, 3], \"map\": [\"..\", \"..\"]", "room 1, \"map\": has 2 rows, \"size\" says 3")]
    [InlineData("\"size\": [2, 2], \"map\": [\"..\", \"...\"]", "room 1, \"map\": row 2 from the top has 3 cells, \"size\" says 2")]
    [InlineData("\"size\": [2, 2], \"map\": [\"..\", \".x\"]", "room 1, \"map\": row 2 from the top, cell 2: 'x' is neither")]
    [InlineData("\"size\": [2, 2], \"map\": [\"..\", \"#.\"]", "room 1, \"start\": (0, 0) is an obstacle")]
    [InlineData("\"size\": [2, 2], \"map\": [\"..\", \"..\"], \"dirt\": [[2, 0, 1]]", "room 1, \"dirt\": (2, 0) is outside the room")]
    [InlineData("\"size\": [2, 2], \"map\": [\"#.\", \"..\"], \"dirt\": [[0, 1, 1]]", "room 1, \"dirt\": (0, 1) is an obstacle")]
    [InlineData("\"size\": [2, 2], \"map\": [\"..\", \"..\"], \"dirt\": [[1, 1, 0]]", "room 1, \"dirt\": count 0 at (1, 1) is outside 1 to 50")]
    [InlineData("\"size\": [2, 2], \"map\": [\"..\", \"..\"], \"door\": { \"side\": \"UP\", \"at\": 0 }", "room 1, \"door\": the last room has no door")]
    [InlineData("\"size\": [2, 2], \"map\": [\"..\", \"..\"], \"entry\": 0", "room 1, \"entry\": the first room is entered at \"start\"")]
    [InlineData("\"size\": [2, 2], \"map\": [\"..\", \"..\"], \"dort\": []", "room 1, \"dort\": is not a field here")]
    public void SingleRoomErrors(string roomFields, string expected)
        => AssertRefused($"{{ \"start\": [0, 0], \"rooms\": [ {{ {roomFields} }} ] }}", "level.json: " + expected);

    /// <summary>
    /// The first room is "..." over "..#", so a RIGHT door at 0 leaves from the obstacle at (2, 0).
    /// The second has its obstacle at (0, 0), which entry 0 after an UP door hits. The side "0"
    /// must be refused even though .NET enum parsing takes numbers as text.
    /// </summary>
    [Theory]
    [InlineData("", "\"entry\": 0", "room 1, \"door\": missing")]
    [InlineData("\"door\": { \"side\": \"NORTH\", \"at\": 0 }", "\"entry\": 0", "room 1, \"side\": \"NORTH\" is not one of")]
    [InlineData("\"door\": { \"side\": \"0\", \"at\": 0 }", "\"entry\": 0", "room 1, \"side\": \"0\" is not one of")]
    [InlineData("\"door\": { \"side\": \"UP\", \"at\": 3 }", "\"entry\": 0", "room 1, \"at\": 3 is outside the UP edge (0 to 2)")]
    [InlineData("\"door\": { \"side\": \"RIGHT\", \"at\": 0 }", "\"entry\": 0", "room 1, \"at\": the exit cell (2, 0) is an obstacle")]
    [InlineData("\"door\": { \"side\": \"UP\" }", "\"entry\": 0", "room 1, \"at\": missing")]
    [InlineData("\"door\": { \"side\": \"UP\", \"at\": 0 }", "", "room 2, \"entry\": missing")]
    [InlineData("\"door\": { \"side\": \"UP\", \"at\": 0 }", "\"entry\": 2", "room 2, \"entry\": 2 is outside the DOWN edge (0 to 1)")]
    [InlineData("\"door\": { \"side\": \"UP\", \"at\": 0 }", "\"entry\": 0", "room 2, \"entry\": the landing cell (0, 0) is an obstacle")]
    [InlineData("\"door\": { \"side\": \"UP\", \"at\": 0 }", "\"entry\": 1.5", "room 2, \"entry\": 1.5 is not a whole number")]
    public void DoorAndEntryErrors(string door, string entry, string expected)
    {
        // An empty fragment drops its comma too, so the field is simply absent and the "missing"
        // message can be tested.
        var first = "{ \"size\": [3, 2], \"map\": [\"...\", \"..#\"]" + (door == "" ? "" : ", " + door) + " }";
        var second = "{ \"size\": [2, 2], \"map\": [\"..\", \"#.\"]" + (entry == "" ? "" : ", " + entry) + " }";
        AssertRefused($"{{ \"start\": [0, 0], \"rooms\": [ {first}, {second} ] }}", "level.json: " + expected);
    }

    [Fact]
    public void FilesBeyondTheBoundsAreRefusedBeforeTheirRoomsAreRead()
    {
        // Each room is an empty object and so faulty in itself. Which error comes back tells how
        // far the parser got: 33 rooms stop at the count, 32 get past it and fail on the first
        // room's "size".
        static string Rooms(int count) => $"{{ \"start\": [0, 0], \"rooms\": [ {string.Join(", ", Enumerable.Repeat("{}", count))} ] }}";

        AssertRefused(Rooms(33), "level.json: level, \"rooms\": has 33 rooms, more than the 32 a level may have");
        AssertRefused(Rooms(32), "level.json: room 1, \"size\": missing");
        // As many spaces as the limit, added to a sound level, exceed it whatever the length of
        // TwoRooms. The expected text breaks off after "1,048," because the remaining digits
        // change with that length.
        AssertRefused(TwoRooms + new string(' ', LevelFileParser.MaxFileLength), "level.json: level: the file is 1,048,");
    }

    [Fact]
    public void CommentsAndTrailingCommasAreAllowed()
    {
        // The \n ends the // comment; without it the rest of the level would be part of the
        // comment.
        var text = "{ // the first level\n \"start\": [0, 0], \"rooms\": [ { \"size\": [2, 2], \"map\": [\"..\", \"..\"], }, ], }";

        Assert.True(LevelFileParser.Parse(text, "level.json").Succeeded);
    }

    [Fact]
    public void ResourcesLoadsLevelFilesAndLogsOneErrorForABrokenOne()
    {
        var host = new HeadlessHost();
        // Entry 0 moves the landing cell onto the '#' at (0, 0), so the second file differs from
        // the sound one in a single number.
        using var content = ContentFolder.With(
            ("Levels/quillmere_level1.json", TwoRooms),
            ("Levels/quillmere_level2.json", TwoRooms.Replace("\"entry\": 1", "\"entry\": 0")));
        LevelFileLoader.Register();

        Assert.Equal(2, Resources.Load<LevelFile>("Levels/quillmere_level1")!.Rooms.Count);
        Assert.Null(Resources.Load<LevelFile>("Levels/quillmere_level2"));
        // The whole list is compared, so the sound level must log no error and the broken one
        // exactly one. The message carries the path with its extension, though Load was asked
        // without it.
        Assert.Equal(["Levels/quillmere_level2.json: room 2, \"entry\": the landing cell (0, 0) is an obstacle"], host.Log.Of(LogType.Error));
    }

    /// <summary>
    /// Comparing the start lets a case leave out the tail of a message, such as the list of allowed
    /// values, so rewording that tail breaks no test that comes through here.
    /// </summary>
    static void AssertRefused(string text, string expectedStart)
    {
        var result = LevelFileParser.Parse(text, "level.json");

        Assert.False(result.Succeeded);
        Assert.StartsWith(expectedStart, result.Error);
    }
}

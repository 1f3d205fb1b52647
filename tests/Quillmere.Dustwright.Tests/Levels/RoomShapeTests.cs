using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Tests.Upgrades;

namespace Quillmere.Dustwright.Tests.Levels;

public class RoomShapeTests
{
    /// <summary>
    /// Three cells wide and four high, with two obstacles placed so that mirroring changes the map.
    /// </summary>
    const string Room = "..#|...|#..|...";

    [Theory]
    [InlineData("..#|...|#..|...", true)]      // itself
    [InlineData("#..|...|..#|...", true)]      // mirrored left to right
    [InlineData("...|#..|...|..#", true)]      // mirrored top to bottom
    [InlineData("...|..#|...|#..", true)]      // half a turn
    [InlineData(".#.|...|..#|...", false)]     // one piece moved
    [InlineData("..#.|...#|#...|....", false)] // a column more
    public void TurnsAndMirrorImagesAreTheSameRoom(string rows, bool same)
    {
        Assert.Equal(same, RoomShape.Key(rows.Split('|')) == RoomShape.Key(Room.Split('|')));
    }

    [Fact]
    public void AQuarterTurnMakesATallRoomWideAndIsStillTheSameRoom()
    {
        // Read column by column from the bottom row up: the room lying on its side.
        Assert.Equal(RoomShape.Key(Room.Split('|')), RoomShape.Key([".#..", "....", "...#"]));
    }

    [Theory]
    [InlineData("....|.##.|....|....", true)]        // a pair put in
    [InlineData("....|....|.##.|....", true)]        // the same pair, the room mirrored top to bottom
    [InlineData("..#.|....|....|....", true)]        // one cell
    [InlineData("....|....|....|....", false)]       // itself
    [InlineData(".##.|....|....|.##.", false)]       // two pieces
    [InlineData("####|....|....|....", false)]       // touching, but longer than a piece
    [InlineData(".....|.##..|.....|.....", false)]   // another size
    public void ARoomOnePieceFromAnotherIsNoNewRoom(string rows, bool near)
    {
        Assert.Equal(near, RoomShape.OnePieceApart("....|....|....|....".Split('|'), rows.Split('|')));
    }

    [Fact]
    public void PairsOnePieceApartAreFoundAmongRoomsTurnedOnTheirSide()
    {
        string[][] maps = [["...", "...", "..."], ["....", "..#.", "...."], [".#.", "...", "...", "..."], ["...", "...", "..."]];
        // The 4x3 and the 3x4 room are each a 3x4 floor with one cell in; the 3x3 rooms are the same room, not one piece apart.
        Assert.Equal([(1, 2)], RoomShape.OnePieceApartPairs(maps.Select(m => (IReadOnlyList<string>)m).ToList()));
    }

    [Fact]
    public void TheCheckNamesARepeatedRoomAndTheRoomItRepeats()
    {
        // The map must leave (0, 0) free, because the start and the second room's landing both
        // fall there.
        static string Level(string map, string second) =>
            $$"""{ "start": [0, 0], "rooms": [ { "size": [3, 4], "map": [{{map}}], "door": { "side": "UP", "at": 0 } }, { "size": [3, 4], "map": [{{second}}], "entry": 0 } ] }""";
        const string first = "\"..#\", \"...\", \"#..\", \"...\"", mirrored = "\"#..\", \"...\", \"..#\", \"...\"", other = "\".#.\", \"...\", \"...\", \"...\"";
        // Level 2 opens with the other room stripped of its obstacle; left as it was, it would be
        // a second repeat beside the mirrored one.
        using var content = ContentFolder.With(
            ("Levels/quillmere_level1.json", Level(first, other)),
            ("Levels/quillmere_level2.json", Level(other.Replace(".#.", "..."), mirrored)));

        var repeats = LevelChecker.Repeats(LevelChecker.CheckAll(Quillmere.Engine.Resources.ContentRoot));

        Assert.Equal(["Levels/quillmere_level2.json room 2 has the furniture of Levels/quillmere_level1.json room 1 (turned or mirrored)"], repeats);
    }

    [Fact]
    public void TheCheckNamesARoomOnePieceFromAnEarlierOne()
    {
        static string Level(string map) => $$"""{ "start": [0, 0], "rooms": [ { "size": [3, 4], "map": [{{map}}] } ] }""";
        using var content = ContentFolder.With(
            ("Levels/quillmere_level1.json", Level("\"..#\", \"...\", \"#..\", \"...\"")),
            ("Levels/quillmere_level2.json", Level("\"...\", \"...\", \"#..\", \"...\"")));

        var near = LevelChecker.NearRepeats(LevelChecker.CheckAll(Quillmere.Engine.Resources.ContentRoot));

        Assert.Equal(["Levels/quillmere_level2.json room 1 is one piece of furniture from Levels/quillmere_level1.json room 1 (turned or mirrored)"], near);
    }
}

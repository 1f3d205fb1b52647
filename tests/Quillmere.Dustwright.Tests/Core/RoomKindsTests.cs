/*
 * Checks how each household thing bends a slide, on RoomModel alone. A case goes from a small map
 * to level text, through LevelFileParser to a room file, and from there to a model that is placed
 * and swiped. The table of rules, the level text and the swipe letters are shared with
 * RoomKindsPlayTests, so a changed row or helper changes both suites. The last two tests look at
 * what a slide reports and at how undo returns the passes of stains.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Core;

/// <summary>The rule of each household thing, as the room model plays it (and as play, the solver and the aids ask it).</summary>
public class RoomKindsTests
{
    /// <summary>A one-room level file's room: the map top row first (a one-row map gets a row of furniture above), the things as the file writes them.</summary>
    public static LevelRoomFile Room(string[] map, string things, int sx = 0, int sy = 0)
    {
        // A parse error fails the test with the parser's own message, so a badly written row is
        // not mistaken for a broken rule.
        var parsed = LevelFileParser.Parse(LevelText(map, things, sx, sy), "kinds.json");
        Assert.True(parsed.Error is null, parsed.Error);
        return parsed.Level!.Rooms[0];
    }

    /// <summary>The text of that one-room level file.</summary>
    public static string LevelText(string[] map, string things, int sx = 0, int sy = 0)
    {
        // The furniture goes in front because maps are written top row first: the given row stays
        // at y 0, and the added cells, not being free, get no number and no letter in the state
        // text.
        if (map.Length == 1) map = [new string('#', map[0].Length), map[0]];
        var rows = string.Join(", ", map.Select(r => $"\"{r}\""));
        // Things are joined on with a comma only when there are some, as in the plain furniture
        // case, which passes an empty text. With two dollar signs, single braces are the file's
        // own and double ones hold values.
        return $$"""{ "start": [{{sx}}, {{sy}}], "rooms": [ { "size": [{{map[0].Length}}, {{map.Length}}], "map": [{{rows}}]{{(things.Length > 0 ? ", " + things : "")}} } ] }""";
    }

    // The passes of each free cell in map order, bottom row first: d dirty, h half clean, . clean.
    static string State(RoomModel room)
        => new(Enumerable.Range(0, room.CellCount).Select(n => room.IsClean(n) ? '.' : room.IsHalfClean(n) ? 'h' : 'd').ToArray());

    /// <summary>
    /// Two rows worth tracing. The chute used once: from x 2 he enters 3, comes out at 1, slides
    /// over 2 and 3 without dropping again and ends at 4, so only cell 0 stays dirty. The beanbag
    /// used once: from x 1 he turns at the one on 4, runs back to 1 and stops against the one on 0.
    /// </summary>
    public static TheoryData<string, string[], string, int, int, string, int, int, string> Rules => new()
    {
        // what, map (top row first), things, start (x, y), swipes, where he ends (x, y), each free cell after (bottom row first)
        { "a doormat stops him on it", ["....."], """ "mats": [[2, 0]] """, 0, 0, "R", 2, 0, "...dd" },
        { "he leaves a doormat he stands on", ["....."], """ "mats": [[2, 0]] """, 0, 0, "RR", 4, 0, "....." },
        { "a doormat at the end is only the end", ["....."], """ "mats": [[4, 0]] """, 0, 0, "R", 4, 0, "....." },
        { "a pet flap lets him through its way", ["....."], """ "flaps": [[2, 0, "RIGHT"]] """, 0, 0, "R", 4, 0, "....." },
        { "a pet flap shuts against the other way", ["....."], """ "flaps": [[2, 0, "LEFT"]] """, 0, 0, "R", 1, 0, "..ddd" },
        { "a pet flap shuts across its way", ["...", "...", "..."], """ "flaps": [[0, 1, "RIGHT"]] """, 0, 0, "U", 0, 0, "ddddddddd" },
        { "he stops on a pet flap and leaves it any way", [".#.", "..."], """ "flaps": [[2, 0, "RIGHT"]] """, 0, 0, "RU", 2, 1, "...d." },
        { "a chute drops him out of its twin, sliding on the same way", ["....", "...."], """ "chutes": [[[1, 0], [1, 1]]] """, 0, 0, "R", 3, 1, "..ddd..." },
        { "out of a chute's twin against furniture he stops", ["..#", "..."], """ "chutes": [[[2, 0], [1, 1]]] """, 0, 0, "R", 1, 1, "...d." },
        { "a chute drops him once a slide", ["....."], """ "chutes": [[[3, 0], [1, 0]]] """, 2, 0, "R", 4, 0, "d...." },
        { "a stubborn stain is half clean after one pass", ["...."], """ "stains": [[1, 0]] """, 0, 0, "R", 3, 0, ".h.." },
        { "a stubborn stain is clean after two", ["...."], """ "stains": [[1, 0]] """, 0, 0, "RL", 0, 0, "...." },
        { "a stain crossed twice in one slide is clean", ["...#"], """ "stains": [[1, 0]], "beanbags": [[3, 0]] """, 0, 0, "R", 0, 0, "..." },
        { "a beanbag bounces him back the way he came", ["..#", "..."], """ "beanbags": [[2, 1]] """, 0, 0, "UR", 0, 1, ".dd.." },
        { "a beanbag beside him sends him the other way", [".....", "...#."], """ "beanbags": [[3, 0]] """, 2, 0, "R", 0, 0, "...dddddd" },
        { "a beanbag bounces him once a slide", ["#...#"], """ "beanbags": [[0, 0], [4, 0]] """, 1, 0, "R", 1, 0, "..." },
        { "plain furniture does not bounce", ["..#"], "", 0, 0, "R", 1, 0, ".." },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_thing_changes_the_slide_as_its_rule_says(string what, string[] map, string things, int sx, int sy, string swipes, int ex, int ey, string after)
    {
        var file = Room(map, things, sx, sy);
        var room = RoomModel.FromRoom(file);
        // Placing him does not clean his cell; a slide that moves does. That is why the flap shut
        // across its way leaves all nine cells dirty.
        room.Place(room.NumberOf(file.Start));
        foreach (var letter in swipes) room.Slide(Swipe(letter));
        Assert.True(new Vector2Int(ex, ey) == room.Cells[room.Position], $"{what}: ends on {room.Cells[room.Position]}");
        Assert.True(after == State(room), $"{what}: {State(room)}");
    }

    /// <summary>
    /// From and To are equal here, so Moved cannot be worked out by comparing them. Cells 0 to 2
    /// lie at x 1 to 3: he goes 0, 1, 2, turns at the beanbag and returns over 1 to 0, which gives
    /// the stain in the middle both its passes in one slide.
    /// </summary>
    [Fact]
    public void A_slide_that_comes_back_to_where_it_began_is_a_move_and_is_undone()
    {
        var file = Room(["#...#"], """ "beanbags": [[0, 0], [4, 0]], "stains": [[2, 0]] """, 1, 0);
        var room = RoomModel.FromRoom(file);
        room.Place(0);
        var change = room.Slide(Dir.RIGHT);
        Assert.True(change.Moved);
        Assert.Equal((0, 0), (change.From, change.To));
        Assert.True(room.Finished);
        Assert.True(room.Undo(out var back));
        Assert.Equal("ddd", State(room));
        Assert.Equal(1, room.MovesToUndo + 1);
        Assert.Equal(0, back.To);
    }

    [Fact]
    public void Undo_gives_a_stubborn_stain_back_its_passes()
    {
        // The first slide leaves .hh. and the second finishes the room. Undoing the second takes
        // one pass from each stain, while cells 0 and 3 stay clean because the first slide had
        // cleaned them.
        var room = RoomModel.FromRoom(Room(["...."], """ "stains": [[1, 0], [2, 0]] """));
        room.Place(0);
        room.Slide(Dir.RIGHT);
        room.Slide(Dir.LEFT);
        Assert.Equal("....", State(room));
        Assert.Equal(room.All, room.CleanSet());
        room.Undo(out _);
        Assert.Equal(".hh.", State(room));
        Assert.False(room.Finished);
        room.Undo(out _);
        Assert.Equal("dddd", State(room));
        Assert.Equal(UInt128.Zero, room.CleanSet());
    }

    /// <summary>
    /// Any letter but U, D and L reads as RIGHT, so the rule table must keep to those three and R.
    /// </summary>
    internal static Dir Swipe(char letter) => letter switch { 'U' => Dir.UP, 'D' => Dir.DOWN, 'L' => Dir.LEFT, _ => Dir.RIGHT };
}

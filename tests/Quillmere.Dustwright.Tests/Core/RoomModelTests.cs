/*
 * Pins down the plain rules of RoomModel on maps without household things: where a slide stops,
 * which cells it reports, what undo restores and what placing him resets. Placed builds a room and
 * stands him in it, and Clean turns its cells into text that can be compared. Cells are known by
 * number, so tests go through NumberOf and Cells to speak in coordinates.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Core;

public class RoomModelTests
{
    /// <summary>
    /// Maps are given top row first but y counts from the bottom: in the column . # . . the
    /// furniture is at y 2, so a slide up from y 0 stops at 1.
    /// </summary>
    static RoomModel Placed(int x, int y, params string[] map)
    {
        var room = RoomModel.FromMap(map);
        room.Place(room.NumberOf(new Vector2Int(x, y)));
        return room;
    }

    static string Clean(RoomModel room)
    {
        var text = new char[room.CellCount];
        for (int n = 0; n < room.CellCount; n++) text[n] = room.IsClean(n) ? '.' : 'd';
        return new string(text);
    }

    [Theory]
    [InlineData(new[] { "." }, 0, 0, Dir.UP, 0, 0)]
    [InlineData(new[] { "....." }, 0, 0, Dir.RIGHT, 4, 0)]
    [InlineData(new[] { "..#.." }, 0, 0, Dir.RIGHT, 1, 0)]
    [InlineData(new[] { "..#.." }, 4, 0, Dir.LEFT, 3, 0)]
    [InlineData(new[] { ".", "#", ".", "." }, 0, 0, Dir.UP, 0, 1)]
    [InlineData(new[] { ".#", ".." }, 1, 0, Dir.UP, 1, 0)]
    public void A_slide_stops_on_the_last_free_cell_before_a_blocked_one_or_the_edge(string[] map, int sx, int sy, Dir dir, int ex, int ey)
    {
        var room = Placed(sx, sy, map);
        var change = room.Slide(dir);
        Assert.Equal(new Vector2Int(ex, ey), room.Cells[change.To]);
        Assert.Equal(new Vector2Int(ex, ey), room.Cells[room.Position]);
    }

    [Fact]
    public void A_slide_cleans_what_it_crosses_and_tells_only_the_newly_cleaned()
    {
        var room = Placed(0, 0, "....", "....");
        // Cells are numbered bottom row first: 0..3 below, 4..7 above.
        Assert.Equal([0, 1, 2, 3], room.Slide(Dir.RIGHT).Cells.ToArray());
        Assert.Equal([7], room.Slide(Dir.UP).Cells.ToArray());
        Assert.Equal([6, 5, 4], room.Slide(Dir.LEFT).Cells.ToArray());
        // He crosses 4 and 0, both clean already, so the slide moves him and still reports no
        // cells.
        Assert.Equal(0, room.Slide(Dir.DOWN).Cells.Length);
        Assert.True(room.Finished);
        // Crossed and Swept tell the whole path, his own cell included, whether or not it is
        // clean, unlike the cells of a slide.
        Assert.Equal([0, 4], room.Crossed(0, Dir.UP).ToArray());
        Assert.Equal(RoomModel.Bit(0) | RoomModel.Bit(4), room.Swept(0, Dir.UP));
    }

    [Fact]
    public void A_swipe_that_does_not_move_him_only_turns_him_and_is_not_undone()
    {
        var room = Placed(0, 0, "...");
        var change = room.Slide(Dir.UP);
        Assert.False(change.Moved);
        Assert.Equal(Dir.UP, room.Facing);
        Assert.Equal("ddd", Clean(room));
        Assert.Equal(0, room.MovesToUndo);
        Assert.False(room.Undo(out _));
    }

    [Fact]
    public void Undo_goes_back_move_by_move_to_the_stand_facing_and_clean_set_before_each()
    {
        // The six swipes make five moves: 0 to 2, a blocked Down, 2 to 5, 5 to 3, 3 to 5 and 5 to
        // 3. The state before Up therefore holds the facing Down.
        var room = Placed(0, 0, "...", "...");
        // The state before each move; the blocked Down only turns him, and undo gives that turn back too.
        var states = new List<(int, Dir?, string)>();
        foreach (var dir in new[] { Dir.RIGHT, Dir.DOWN, Dir.UP, Dir.LEFT, Dir.RIGHT, Dir.LEFT })
        {
            var before = (room.Position, room.Facing, Clean(room));
            if (room.Slide(dir).Moved) states.Add(before);
        }
        for (int k = states.Count - 1; k >= 0; k--)
        {
            Assert.True(room.Undo(out var change));
            Assert.Equal(states[k], (room.Position, room.Facing, Clean(room)));
            Assert.Equal(states[k].Item1, change.To);
            // The cells an undo reports are the ones it made dirty again.
            foreach (var number in change.Cells) Assert.False(room.IsClean(number));
        }
        Assert.False(room.Undo(out _));
    }

    [Fact]
    public void Placing_him_forgets_the_moves_but_keeps_the_clean_cells()
    {
        var room = Placed(0, 0, "...");
        room.Slide(Dir.RIGHT);
        // He faces nowhere after being placed, as before his first swipe.
        room.Place(0);
        Assert.Equal(0, room.MovesToUndo);
        Assert.Equal("...", Clean(room));
        Assert.Null(room.Facing);
    }

    [Fact]
    public void A_room_beyond_the_solvers_sets_still_plays()
    {
        // One cell more than the solver's sets can hold: sliding, cleaning and finishing must not
        // depend on those sets, while Swept, which returns one, throws.
        var room = Placed(0, 0, new string('.', RoomModel.MaxSolvableCells + 1));
        Assert.False(room.Solvable);
        Assert.Equal(RoomModel.MaxSolvableCells + 1, room.Slide(Dir.RIGHT).Cells.Length);
        Assert.True(room.Finished);
        Assert.Throws<InvalidOperationException>(() => room.Swept(0, Dir.RIGHT));
    }
}

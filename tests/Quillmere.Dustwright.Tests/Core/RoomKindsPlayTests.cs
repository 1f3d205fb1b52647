/*
 * Plays the rule table of RoomKindsTests in a PlayWorld built from the same level text, so each
 * rule is checked on the cells and the character of the game as well as on the bare model. A case
 * swipes letter by letter, then compares his cell, the dirt shown and the count of moves. The undo
 * test drives the character itself and waits for his slide to end before it looks.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Core;

/// <summary>The rules of the room's things through the real game: the level built from its file, swiped with the mouse.</summary>
public class RoomKindsPlayTests
{
    public static TheoryData<string, string[], string, int, int, string, int, int, string> Rules => RoomKindsTests.Rules;

    [Theory]
    [MemberData(nameof(Rules))]
    public void Play_follows_each_things_rule(string what, string[] map, string things, int sx, int sy, string swipes, int ex, int ey, string after)
    {
        using var w = new PlayWorld(RoomKindsTests.LevelText(map, things, sx, sy));
        int moves = 0;
        foreach (var letter in swipes)
        {
            // The counter is static, so only its rise across each swipe is added up; a swipe that
            // does not move him must add nothing.
            var before = GameManager.MoveInThisLevel;
            w.Swipe(RoomKindsTests.Swipe(letter));
            moves += GameManager.MoveInThisLevel - before;
        }
        Assert.True(new Vector2Int(ex, ey) == w.CellOf(0), $"{what}: he ends on {w.CellOf(0)}");
        var grid = w.Grid(0);
        var shown = new string(Enumerable.Range(0, grid.Model.CellCount)
            .Select(n => grid.CellOf(n).IsDirty ? (grid.Model.IsHalfClean(n) ? 'h' : 'd') : '.').ToArray());
        Assert.True(after == shown, $"{what}: the cells show {shown}");
        Assert.Equal(grid.Model.MovesToUndo, moves);
    }

    [Fact]
    public void Undo_in_play_gives_a_stain_back_its_pass_and_the_dad_his_cell()
    {
        using var w = new PlayWorld(RoomKindsTests.LevelText(["....", "...."], """ "stains": [[1, 0]] """));
        w.Swipe(Dir.RIGHT);
        w.Swipe(Dir.LEFT);
        var grid = w.Grid(0);
        // Right and left have crossed the stain twice, so it is clean here; undoing the second
        // slide must leave it one pass, half clean, with him back at the right end.
        int stain = grid.Model.NumberOf(new Vector2Int(1, 0));
        Assert.False(grid.CellOf(stain).IsDirty);
        w.Character.Undo();
        w.RunUntil(() => !w.Character.IsSliding);
        w.Step();
        Assert.True(grid.CellOf(stain).IsDirty);
        Assert.True(grid.Model.IsHalfClean(stain));
        Assert.Equal(new Vector2Int(3, 0), w.CellOf(0));
    }
}

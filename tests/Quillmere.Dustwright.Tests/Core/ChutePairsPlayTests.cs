using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Core;

/// <summary>Rooms with two laundry chute pairs played through the real game, swipe by swipe beside the room's model.</summary>
public class ChutePairsPlayTests
{
    public static TheoryData<string, string[], string, int, int, string> Rooms => new()
    {
        // what, map (top row first), chutes, start (x, y), swipes
        { "one pair's end beside the other's", ["#...#", "#....", "#.#..", ".....", "####.", "....."],
            "[[[3, 5], [1, 0]], [[2, 0], [2, 4]]]", 0, 0, "RLDRUDLURDLUURDDLRUL" },
        { "out of one pair into the next pair's mouth", ["......", "......", "......"],
            "[[[1, 0], [3, 2]], [[4, 2], [1, 1]]]", 0, 0, "RLDRULDURDLUDRLU" },
        { "the pairs side by side in a row", ["......", "......"],
            "[[[1, 0], [4, 1]], [[2, 0], [3, 1]]]", 0, 0, "RLULDRDLURLDRU" },
        { "one pair's ends about the other's", [".....", ".....", "....."],
            "[[[0, 1], [4, 1]], [[1, 1], [3, 1]]]", 2, 1, "LRUDRLDULRDLUR" },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Every_swipe_ends_and_cleans_as_the_model_says(string what, string[] map, string chutes, int sx, int sy, string swipes)
    {
        var text = RoomKindsTests.LevelText(map, $"\"chutes\": {chutes}", sx, sy);
        using var w = new PlayWorld(text);
        PlayBesideTheModel(w, LevelFileParser.Parse(text, "chutes.json").Level!.Rooms[0], swipes.Select(RoomKindsTests.Swipe).ToList(), what);
    }

    // A drafted room whose last swipe runs over the door's cell, down a chute and out at the far end of the room.
    const string Drafted = """
        { "start": [0, 0], "rooms": [
            { "size": [5, 6], "map": ["#...#", "#....", "#.#..", ".....", "####.", "....."],
              "dirt": [[3, 2, 2], [4, 3, 3], [4, 2, 2]], "door": { "side": "UP", "at": 2 },
              "chutes": [[[3, 5], [1, 0]], [[2, 0], [2, 4]]] },
            { "size": [3, 3], "map": ["...", "...", "..."], "entry": 1 } ] }
        """;

    [Fact]
    public void A_drafted_room_with_two_pairs_plays_its_proof_as_the_model_does_and_lets_him_through()
    {
        var room = LevelFileParser.Parse(Drafted, "drafted.json").Level!.Rooms[0];
        using var w = new PlayWorld(Drafted);
        PlayBesideTheModel(w, room, ExactRoomSolver.Solve(room).Swipes, "the drafted room");
        Assert.Empty(w.Dirty(0));
        bool through = w.RunUntil(() => w.Character.CurrentRoom == w.Rooms[1] && !w.Character.autoMoving && !w.Character.IsSliding, 1200);
        Assert.True(through, through ? "" : $"he stays in the first room on {w.CellOf(0)}");
    }

    // After each swipe: he stands where the model stops him, the cells show what it cleaned, and the moves are its moves.
    static void PlayBesideTheModel(PlayWorld w, LevelRoomFile file, IReadOnlyList<Dir> swipes, string what)
    {
        var model = RoomModel.FromRoom(file);
        model.Place(model.NumberOf(file.Start));
        var grid = w.Grid(0);
        for (int k = 0; k < swipes.Count && !grid.cleaningComplete; k++)
        {
            model.Slide(swipes[k]);
            w.Swipe(swipes[k]);
            var step = $"{what}, swipe {k + 1} ({string.Concat(swipes.Take(k + 1).Select(d => d.ToString()[0]))})";
            Assert.True(model.Cells[model.Position] == w.CellOf(0), $"{step}: the model stops him on {model.Cells[model.Position]}, the game on {w.CellOf(0)}");
            var shown = Cells(n => grid.CellOf(n).IsDirty, model.CellCount);
            var told = Cells(n => !model.IsClean(n), model.CellCount);
            Assert.True(told == shown, $"{step}: the model leaves dirty {told}, the game {shown}");
            Assert.True(model.MovesToUndo == GameManager.MoveInThisLevel, $"{step}: the model counts {model.MovesToUndo} moves, the game {GameManager.MoveInThisLevel}");
        }
    }

    // The free cells in the model's order, d for dirty and . for clean.
    static string Cells(Func<int, bool> dirty, int count) => new(Enumerable.Range(0, count).Select(n => dirty(n) ? 'd' : '.').ToArray());
}

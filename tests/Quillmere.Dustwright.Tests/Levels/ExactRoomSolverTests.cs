/*
 * Pins down the exact solver on hand-made rooms: the least number of swipes, the proofs that a
 * room cannot be cleaned, and giving up at the state budget or on rooms too large. Maps are
 * written top row first and split at '|', while y counts up from the bottom row. Swipe lists are
 * checked by Replay, which slides cell by cell without the solver's tables. The last test runs one
 * ExactRoomSearch over several rooms and compares it with a fresh solve of each.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Levels;

public class ExactRoomSolverTests
{
    /// <summary>
    /// In the L the character starts at the top, (0, 2): down cleans the column to (0, 0), right
    /// cleans the row to (2, 0), so 2 swipes. From (1, 0) in the corridor either way leaves cells
    /// behind, so it takes a second swipe back.
    /// </summary>
    [Theory]
    [InlineData("....", 0, 0, 1)]                               // a corridor from its end
    [InlineData("....", 1, 0, 2)]                               // from inside: one way, then back
    [InlineData(".##|.##|...", 0, 2, 2)]                        // an L from its top
    [InlineData("...|.#.|...", 0, 0, 4)]                        // a ring: each slide cleans one side
    [InlineData("....|.##.|....|.#..|.#..", 0, 0, 6)]
    public void FindsTheLeastSwipes(string rows, int x, int y, int moves)
    {
        var map = rows.Split('|');

        var solution = ExactRoomSolver.Solve(map, new Vector2Int(x, y));

        Assert.Equal(ExactRoomOutcome.Solved, solution.Outcome);
        Assert.Equal(moves, solution.Moves);
        Assert.Equal(moves, solution.Swipes.Count);
        // The count alone would not show that the swipes work, so they are played out as well.
        Assert.True(Replay(map, new Vector2Int(x, y), solution.Swipes), "replaying the swipes cleans every cell");
    }

    /// <summary>
    /// The reasons come in three sorts: cells that no slide crosses, listed by position; a search
    /// that ran out of states though each cell can be crossed; and a start on an obstacle. In the
    /// last row the bottom row is "#.", so (0, 0) is taken.
    /// </summary>
    [Theory]
    [InlineData("...|...|...", 0, 0, "no slide ever crosses (1, 1)")]                    // open floor: slides keep to the rim
    [InlineData(".#.|.#.|.#.", 0, 0, "no slide ever crosses (2, 0), (2, 1), (2, 2)")]      // two halves
    [InlineData("#.|##", 1, 1, "no slide ever crosses (1, 1)")]                          // the only free cell: nothing ever cleans it
    [InlineData("....|.#..|....|..#.|....", 0, 0, "no slide ever crosses (1, 1), (1, 2), (2, 2), (2, 3)")] // slides only reach the rim
    [InlineData("...#|#.#.|....|..#.", 0, 0, "no swipe sequence cleans every cell (51 states searched)")] // every cell crossable, never all in one run
    [InlineData("..|#.", 0, 0, "the start (0, 0) is not a free cell")]
    public void ProvesRoomsUnsolvable(string rows, int x, int y, string reason)
    {
        var solution = ExactRoomSolver.Solve(rows.Split('|'), new Vector2Int(x, y));

        Assert.Equal(ExactRoomOutcome.Unsolvable, solution.Outcome);
        // An unsolved room has -1 moves and an empty swipe list, so 0 is never mistaken for an
        // answer.
        Assert.Equal(-1, solution.Moves);
        Assert.Empty(solution.Swipes);
        Assert.Equal(reason, solution.Reason);
    }

    [Fact]
    public void GivesUpAtItsStateBudget()
    {
        // This room is solved in 6 swipes under the default budget, so only the budget of 10
        // states makes the search stop here.
        var solution = ExactRoomSolver.Solve(["....", ".##.", "....", ".#..", ".#.."], Vector2Int.zero, stateBudget: 10);

        Assert.Equal(ExactRoomOutcome.GaveUp, solution.Outcome);
        Assert.Equal("too large to prove: no solution within 10 states", solution.Reason);
    }

    [Fact]
    public void ARoomBeyondWhatACleanedSetHoldsIsTooLargeToProve()
    {
        // 157 free cells: more than a cleaned set can hold.
        const int width = 13, height = 13, obstacles = 12;
        var cells = Enumerable.Repeat('.', width * height).ToArray();
        // Every seventh cell from the end becomes an obstacle, from index 168 down to 91. The
        // start (0, 0) is index 156, which the steps of 7 miss, so it stays free. That leaves 169
        // - 12 = 157 free cells, against the 128 bits of a UInt128.
        for (var i = 0; i < obstacles; i++) cells[width * height - 1 - i * 7] = '#';
        var map = Enumerable.Range(0, height).Select(row => new string(cells, row * width, width)).ToArray();

        var solution = ExactRoomSolver.Solve(map, Vector2Int.zero);

        Assert.Equal(ExactRoomOutcome.GaveUp, solution.Outcome);
        Assert.StartsWith("too large to prove: ", solution.Reason);
        Assert.True(solution.StatesSearched <= ExactRoomSolver.DefaultStateBudget);
    }

    [Fact]
    public void SolvesALargeRoomOfEightByTen()
    {
        string[] map =
        [
            "#.......", "...##...", "...##...", "....#...", "....#...",
            "....#..#", ".......#", "..#.....", "..#.#.#.", "......#.",
        ];

        var solution = ExactRoomSolver.Solve(map, new Vector2Int(7, 0));

        Assert.Equal(16, solution.Moves);
        Assert.True(Replay(map, new Vector2Int(7, 0), solution.Swipes));
        // With one state less than the search needed it must give up, so StatesSearched is the
        // exact number needed, not an estimate.
        Assert.Equal(ExactRoomOutcome.GaveUp, ExactRoomSolver.Solve(map, new Vector2Int(7, 0), stateBudget: (int)solution.StatesSearched - 1).Outcome);
    }

    [Fact]
    public void OneSearchKeptFromRoomToRoomAnswersAsAFreshOne()
    {
        // One state past what the search keeps, to reach the case where a search outgrows its kept
        // storage.
        const int past = ExactRoomSearch.KeptStates + 1;
        (string rows, int x, int y, int budget)[] rooms =
        [
            ("....|.##.|....|.#..|.#..", 0, 0, ExactRoomSolver.DefaultStateBudget),
            ("...#|#.#.|....|..#.", 0, 0, ExactRoomSolver.DefaultStateBudget),            // unsolvable after 51 states
            ("#.......|...##...|...##...|....#...|....#...|....#..#|.......#|..#.....|..#.#.#.|......#.", 7, 0, ExactRoomSolver.DefaultStateBudget),
            ("#.......#|...##....|...##....|....#....|....#....|....#..#.|.......#.|..#......|..#.#.#..|......#..", 0, 1, past), // more states than are kept
            ("...|.#.|...", 0, 0, ExactRoomSolver.DefaultStateBudget),
            ("....|.##.|....|.#..|.#..", 3, 4, ExactRoomSolver.DefaultStateBudget),
        ];
        // The same search runs all the rooms in this order, small after large and solvable after
        // unsolvable, so anything left over from an earlier room would show as a different answer.
        var search = new ExactRoomSearch();
        foreach (var (rows, x, y, budget) in rooms)
        {
            var map = rows.Split('|');
            var slides = RoomModel.FromMap(map);
            var fresh = ExactRoomSolver.Solve(map, new Vector2Int(x, y), budget);

            // The search begins at the start cell with an empty cleaned set, as a fresh solve
            // does.
            var outcome = search.Run(slides, slides.NumberOf(new Vector2Int(x, y)), UInt128.Zero, budget, ExactRoomSolver.DefaultTimeLimit);

            Assert.Equal(fresh.Outcome, outcome);
            Assert.Equal(fresh.StatesSearched, search.StatesMet);
            // Without a solution there is no path or first swipe to compare.
            if (!fresh.Solved) continue;
            // The very same swipes are expected, not just as many: the order in which states are
            // tried must not depend on earlier rooms.
            Assert.Equal(fresh.Swipes, search.Path());
            Assert.Equal(fresh.Swipes[0], search.FirstSwipe());
        }
    }

    // A slide written out cell by cell, apart from the solver's tables: the character stops before an obstacle or the edge.
    static bool Replay(string[] map, Vector2Int start, IReadOnlyList<Dir> swipes)
    {
        // Used here only to ask which cells are free; cells outside the map must count as not
        // free, or the slide below would run past the edge.
        var room = new LevelRoomFile(map, start);
        var dirty = new HashSet<Vector2Int>();
        for (var y = 0; y < room.Height; y++)
            for (var x = 0; x < room.Width; x++)
                if (room.IsFree(new Vector2Int(x, y))) dirty.Add(new Vector2Int(x, y));
        var at = start;
        foreach (var dir in swipes)
        {
            // Up raises y, because y counts from the bottom; the last case stands for a swipe to
            // the right.
            var step = dir switch { Dir.UP => new Vector2Int(0, 1), Dir.DOWN => new Vector2Int(0, -1), Dir.LEFT => new Vector2Int(-1, 0), _ => new Vector2Int(1, 0) };
            // A swipe that moves nothing fails the replay, since a least solution cannot contain
            // one.
            if (!room.IsFree(at + step)) return false;
            // The cell the character leaves is cleaned too, which is how the start cell gets
            // clean.
            dirty.Remove(at);
            while (room.IsFree(at + step))
            {
                at += step;
                dirty.Remove(at);
            }
        }
        return dirty.Count == 0;
    }
}

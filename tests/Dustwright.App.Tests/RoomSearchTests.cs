/*
 * Runs the room search with fixed seeds and checks the drafts it returns. One test proves the move
 * count of large rooms again with the exact solver; the other checks that a greedy target filters
 * the drafts.
 */
using Dustwright.App;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Dustwright.App.Tests;

public class RoomSearchTests
{
    [Theory]
    [InlineData(12, 12)]
    [InlineData(12, 16)]
    public void RoomsOfMoreThanAHundredCellsAreDugOutAndFound(int width, int height)
    {
        var request = new RoomSearch.Request(width, height, 3, 5, Vector2Int.zero, new Vector2Int(width - 1, height - 1), 8, 40,
            Chains: 4, Steps: 20, Seed: 3, Show: 3);

        var drafts = RoomSearch.Run(request);

        // Needed because Assert.All passes on an empty list, which would hide a search that found
        // nothing.
        Assert.NotEmpty(drafts);
        Assert.All(drafts, draft =>
        {
            Assert.Equal((width, height), (draft.Map[0].Length, draft.Map.Length));
            // Proved on states alone, as the search proved it: a clock would give up early on a busy machine.
            var proof = ExactRoomSolver.Solve(draft.Map, Vector2Int.zero, request.StateBudget, ExactRoomSolver.NoTimeLimit);
            Assert.Equal(draft.Solution.Moves, proof.Moves);
            Assert.InRange(proof.Moves, 8, 40);
            // Map rows run from the top while y runs upwards, so the requested cell (width - 1,
            // height - 1) is the last character of row 0.
            Assert.Equal(LevelRoomFile.FreeCell, draft.Map[0][width - 1]);
        });
    }

    [Fact]
    public void AGreedyTargetKeepsOnlyRoomsWhoseGreedySwiperNeedsThatManyTimesTheOptimum()
    {
        var request = new RoomSearch.Request(6, 7, 4, 6, Vector2Int.zero, null, 8, 14, Chains: 6, Steps: 150, Seed: 5, Show: 20, GreedyTarget: 2.0);

        var drafts = RoomSearch.Run(request);

        Assert.NotEmpty(drafts);
        // With an optimum of 8 moves the greedy median must be at least 16.
        Assert.All(drafts, draft => Assert.True(draft.GreedyMedian >= 2 * draft.Solution.Moves, $"greedy {draft.GreedyMedian} against {draft.Solution.Moves}"));
    }
}

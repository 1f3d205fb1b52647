using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>
/// Whether a level can be played to its end: in every room some swipe moves the character from
/// where he comes in, and the exact solver does not prove the room unsolvable. A room the solver
/// gives up on is played: only a proof keeps a level out.
/// </summary>
public static class LevelPlayability
{
    static readonly Vector2Int[] steps = [new(0, 1), new(0, -1), new(-1, 0), new(1, 0)];

    /// <summary>Why the level cannot be played, naming the file and the room; none when it can.</summary>
    public static string? WhyUnplayable(LevelFile level)
    {
        for (int r = 0; r < level.Rooms.Count; r++)
        {
            var room = level.Rooms[r];
            if (!steps.Any(step => room.IsFree(room.Start + step)))
                return $"{level.FileName}: room {r + 1}: no swipe moves the character from {room.Start}";
            var solution = ExactRoomSolver.Solve(room);
            if (solution.Outcome == ExactRoomOutcome.Unsolvable)
                return $"{level.FileName}: room {r + 1}: cannot be cleaned: {solution.Reason}";
        }
        return null;
    }
}

using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Solving;

/// <summary>
/// Whether a level can be played to its end: in every room some swipe moves the character from
/// where he comes in, and the exact solver does not prove the room unsolvable. A room the solver
/// gives up on is played: only a proof keeps a level out.
/// </summary>
public static class LevelPlayability
{
    /// <summary>States a quick search for any way through a room may take before the exact solver is asked.</summary>
    const int QuickSearchStates = 20_000;

    /// <summary>Why the level cannot be played, naming the file and the room; none when it can.</summary>
    public static string? WhyUnplayable(LevelFile level)
    {
        for (int r = 0; r < level.Rooms.Count; r++)
        {
            var room = level.Rooms[r];
            if (!AnySwipeMoves(RoomModel.FromRoom(room), room.Start))
                return $"{level.FileName}: room {r + 1}: no swipe moves the character from {room.Start}";
            // Any way that cleans the room shows it can be played; only a room without one quickly found needs the exact search.
            if (FindsAWay(room, QuickSearchStates)) continue;
            var solution = ExactRoomSolver.Solve(room);
            if (solution.Outcome == ExactRoomOutcome.Unsolvable)
                return $"{level.FileName}: room {r + 1}: cannot be cleaned: {solution.Reason}";
        }
        return null;
    }

    static bool AnySwipeMoves(RoomModel model, Vector2Int start)
    {
        int from = model.NumberOf(start);
        if (from < 0) return false;
        foreach (var dir in RoomModel.Directions)
            if (model.Moves(from, dir)) return true;
        return false;
    }

    /// <summary>
    /// Whether a depth-first search that tries first the swipe cleaning the most finds some swipes
    /// that clean every free cell, within <paramref name="budget"/> states. A room that can be
    /// cleaned mostly gives way to it at once, where the least swipes take a search of every
    /// shorter sequence.
    /// </summary>
    public static bool FindsAWay(LevelRoomFile room, int budget)
    {
        if (room.Map.Sum(row => row.Count(c => c == LevelRoomFile.FreeCell)) + room.Features.Stains.Count > RoomModel.MaxSolvableCells) return false;
        var slides = RoomModel.FromRoom(room);
        int from = slides.NumberOf(room.Start);
        if (from < 0) return false;
        // The start cell counts as dirty until a slide leaves it, as the exact solver has it.
        var seen = new HashSet<(int, UInt128)>();
        var open = new Stack<(int position, UInt128 clean)>();
        open.Push((from, UInt128.Zero));
        Span<(int gain, int stop, UInt128 clean)> next = stackalloc (int, int, UInt128)[4];
        while (open.Count > 0 && seen.Count < budget)
        {
            var state = open.Pop();
            if (!seen.Add(state)) continue;
            int count = 0;
            foreach (var dir in RoomModel.Directions)
            {
                if (!slides.Moves(state.position, dir)) continue;
                var stop = slides.Stop(state.position, dir);
                var cleaned = slides.Sweep(state.clean, state.position, dir);
                if (cleaned == slides.All) return true;
                next[count++] = ((int)UInt128.PopCount(cleaned & ~state.clean), stop, cleaned);
            }
            // The largest gain goes on last, so it is tried first.
            next[..count].Sort((a, b) => a.gain.CompareTo(b.gain));
            foreach (var (_, stop, cleaned) in next[..count]) open.Push((stop, cleaned));
        }
        return false;
    }
}

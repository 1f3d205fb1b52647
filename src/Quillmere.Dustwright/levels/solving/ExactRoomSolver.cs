using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Solving;

/// <summary>
/// The least number of swipes that cleans every free cell of a room, found breadth-first over
/// (position, cleaned set). The character starts on a dirty cell: a slide cleans the cells it
/// crosses, its start and stop cells included, and a swipe that does not move him is no move.
/// </summary>
public static class ExactRoomSolver
{
    /// <summary>
    /// Enough for every room the game can show, and a bound on memory: under 40 bytes a state with
    /// the lists' spare room, so a search holds well under 256 MB.
    /// </summary>
    public const int DefaultStateBudget = 2_000_000;

    /// <summary>How long a search may run before the room is called too large to prove.</summary>
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(2);

    /// <summary>For an answer that must not depend on how busy the machine is: only the state budget ends the search.</summary>
    public static readonly TimeSpan NoTimeLimit = TimeSpan.MaxValue;

    const string TooLarge = "too large to prove: ";

    public static ExactRoomSolution Solve(LevelRoomFile room, int stateBudget = DefaultStateBudget, TimeSpan? timeLimit = null)
        => Solve(room.Map, room.Start, stateBudget, timeLimit, room.Features);

    /// <summary>Solves the room within the state budget and <paramref name="timeLimit"/> (by default <see cref="DefaultTimeLimit"/>).</summary>
    public static ExactRoomSolution Solve(IReadOnlyList<string> map, Vector2Int start, int stateBudget = DefaultStateBudget, TimeSpan? timeLimit = null, RoomFeatures? features = null)
    {
        var freeCells = map.Sum(row => row.Count(c => c == LevelRoomFile.FreeCell));
        var stains = features?.Stains.Count ?? 0;
        if (freeCells + stains > RoomModel.MaxSolvableCells)
            return Failure(ExactRoomOutcome.GaveUp, freeCells, 0, stains == 0
                ? $"{TooLarge}{freeCells} free cells are more than the {RoomModel.MaxSolvableCells} the solver can search"
                : $"{TooLarge}{freeCells} free cells and {stains} stubborn stains are more than the {RoomModel.MaxSolvableCells} the solver can search");
        var slides = RoomModel.FromMap(map, features);
        var from = slides.NumberOf(start);
        if (from < 0) return Failure(ExactRoomOutcome.Unsolvable, freeCells, 0, $"the start {start} is not a free cell");
        // The start cell counts as dirty until a slide leaves it, so the search begins with nothing clean.
        return SolveFrom(slides, from, UInt128.Zero, stateBudget, timeLimit);
    }

    /// <summary>
    /// The least swipes that clean what is still dirty, from the cell numbered <paramref name="from"/>
    /// with the cells of <paramref name="clean"/> already clean: how a room part-way through is judged.
    /// </summary>
    public static ExactRoomSolution SolveFrom(RoomModel slides, int from, UInt128 clean, int stateBudget = DefaultStateBudget, TimeSpan? timeLimit = null)
    {
        var missed = Unreachable(slides, from, clean);
        if (missed.Count > 0)
            return Failure(ExactRoomOutcome.Unsolvable, slides.CellCount, 0, $"no slide ever crosses {string.Join(", ", missed.Take(4))}{(missed.Count > 4 ? $" and {missed.Count - 4} more" : "")}");
        if (clean == slides.All) return new ExactRoomSolution(ExactRoomOutcome.Solved, [], slides.CellCount, 1, "");
        return Search(slides, from, clean, stateBudget, timeLimit ?? DefaultTimeLimit);
    }

    /// <summary>
    /// Whether some dirty cell is crossed by no slide from any position reachable from <paramref name="from"/>:
    /// a proof that the room can no longer be cleaned, cheap enough for every stop.
    /// </summary>
    public static bool HasUnreachableDirt(RoomModel slides, int from, UInt128 clean) => (Crossable(slides, from, clean) & slides.All) != slides.All;

    static ExactRoomSolution Search(RoomModel slides, int from, UInt128 cleanAtStart, int stateBudget, TimeSpan timeLimit)
    {
        var search = new ExactRoomSearch();
        int cells = slides.CellCount;
        return search.Run(slides, from, cleanAtStart, stateBudget, timeLimit) switch
        {
            ExactRoomOutcome.Solved => new ExactRoomSolution(ExactRoomOutcome.Solved, search.Path(), cells, search.StatesMet, ""),
            ExactRoomOutcome.GaveUp when search.TimedOut => Failure(ExactRoomOutcome.GaveUp, cells, search.StatesMet, $"{TooLarge}no solution within {timeLimit.TotalSeconds:0} s ({search.StatesMet:N0} states searched)"),
            ExactRoomOutcome.GaveUp => Failure(ExactRoomOutcome.GaveUp, cells, search.StatesMet, $"{TooLarge}no solution within {stateBudget:N0} states"),
            _ => Failure(ExactRoomOutcome.Unsolvable, cells, search.StatesMet, $"no swipe sequence cleans every cell ({search.StatesMet:N0} states searched)"),
        };
    }

    // Cells that no slide from any reachable position crosses can never be cleaned: a quick proof before the search.
    static List<Vector2Int> Unreachable(RoomModel slides, int from, UInt128 clean)
    {
        var crossed = Crossable(slides, from, clean);
        var missed = new List<Vector2Int>();
        for (int number = 0; number < slides.CellCount; number++)
            if ((crossed & RoomModel.Bit(number)) == UInt128.Zero) missed.Add(slides.Cells[number]);
        return missed;
    }

    // The clean cells and every cell some slide from a position reachable from the start crosses
    // (a stubborn stain crossed counted as both its passes: this proves a room lost, never won).
    // Positions are free cells, at most RoomModel.MaxSolvableCells, so the reached set is a bit set and the queue fits on the stack.
    static UInt128 Crossable(RoomModel slides, int from, UInt128 clean)
    {
        Span<int> queue = stackalloc int[RoomModel.MaxSolvableCells];
        var reached = RoomModel.Bit(from);
        int head = 0, tail = 0;
        queue[tail++] = from;
        var crossed = clean;
        while (head < tail)
        {
            var position = queue[head++];
            foreach (var dir in RoomModel.Directions)
            {
                if (!slides.Moves(position, dir)) continue;
                var stop = slides.Stop(position, dir);
                crossed |= slides.Swept(position, dir);
                if ((reached & RoomModel.Bit(stop)) != UInt128.Zero) continue;
                reached |= RoomModel.Bit(stop);
                queue[tail++] = stop;
            }
        }
        return slides.WithSecondPasses(crossed);
    }

    static ExactRoomSolution Failure(ExactRoomOutcome outcome, int freeCells, long states, string reason)
        => new(outcome, [], freeCells, states, reason);
}

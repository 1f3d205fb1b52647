using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// Judges the room each time the character comes to rest: whether what is still dirty can be
/// cleaned from there, and the first swipe of a shortest way to do it. A dirty cell that no
/// reachable slide crosses proves the room stuck at once; otherwise the exact solver works off
/// the frame and its answer is taken up by <see cref="Poll"/> when it arrives. One solve runs at a
/// time: a stop made while one is running waits for it and is solved next, older stops not at all.
/// </summary>
public sealed class RoomAdvisor
{
    /// <summary>States the solver may search for one answer (about 50 bytes each); beyond it there is no hint.</summary>
    public const int StateBudget = 1_000_000;

    RoomGrid? judgedGrid;
    // The solver off the frame; whether its solve is still for the current stop, and the current stop when it waits for that solve to end.
    readonly SolveWorker solver = new();
    bool running, runningIsCurrent;
    (RoomModel room, int from, UInt128 clean)? waiting;

    /// <summary>The room cannot be cleaned from where the character stands.</summary>
    public bool Stuck { get; private set; }

    /// <summary>The last stop has been judged, or is being judged.</summary>
    public bool Judged { get; private set; }

    /// <summary>The judgement of the last stop is complete.</summary>
    public bool Ready { get; private set; }

    /// <summary>The first swipe of a shortest way to clean the rest; none when stuck, not yet known, or nothing is left.</summary>
    public Dir? Hint { get; private set; }

    /// <summary>How many swipes the shortest way from the last stop takes; -1 when stuck, not yet known or beyond the solver.</summary>
    public int Moves { get; private set; } = -1;

    /// <summary>Judges the room anew with the character on <paramref name="at"/>.</summary>
    public void Judge(RoomGrid grid, Cell at)
    {
        judgedGrid = grid;
        Forget();
        Judged = true;
        var room = grid.Model;
        var from = grid.NumberOf(at);
        // A room beyond what the solver can hold is played without a judge.
        if (from < 0 || !room.Solvable) return;
        var clean = room.CleanSet();
        if (clean == room.All) return;
        if (ExactRoomSolver.HasUnreachableDirt(room, from, clean))
        {
            Stuck = true;
            Ready = true;
            return;
        }
        if (running) waiting = (room, from, clean);
        else Start(room, from, clean);
    }

    void Start(RoomModel room, int from, UInt128 clean)
    {
        solver.Start(room, from, clean, StateBudget);
        running = runningIsCurrent = true;
        waiting = null;
    }

    /// <summary>Takes up the solver's answer once it has arrived; true on the call that takes it.</summary>
    public bool Poll()
    {
        if (!running || solver.Busy) return false;
        running = false;
        if (!runningIsCurrent)
        {
            if (waiting is { } next) Start(next.room, next.from, next.clean);
            return false;
        }
        Stuck = solver.Outcome == ExactRoomOutcome.Unsolvable;
        Hint = solver.FirstSwipe is { } first ? judgedGrid!.SwipeFor(first) : null;
        Moves = solver.Moves;
        Ready = true;
        return true;
    }

    /// <summary>Drops the judgement: the character moves, or the room is left.</summary>
    public void Forget()
    {
        runningIsCurrent = false;
        waiting = null;
        Judged = false;
        Stuck = false;
        Ready = false;
        Hint = null;
        Moves = -1;
    }
}

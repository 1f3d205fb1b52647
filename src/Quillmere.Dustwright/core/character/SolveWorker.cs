using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// Runs one exact search at a time on a pool thread, itself the work item handed to the pool and
/// its search tables kept from one solve to the next: judging stop after stop makes nothing new.
/// What a solve found is read once <see cref="Busy"/> is false again.
/// </summary>
internal sealed class SolveWorker : IThreadPoolWorkItem
{
    readonly ExactRoomSearch search = new();
    RoomModel? room;
    int from, stateBudget;
    UInt128 clean;
    volatile bool busy;

    /// <summary>A solve is queued or running.</summary>
    public bool Busy => busy;

    /// <summary>What the last solve found; <see cref="ExactRoomOutcome.GaveUp"/> when it failed.</summary>
    public ExactRoomOutcome Outcome { get; private set; }

    /// <summary>The first swipe of the last solve's shortest way, in the solver's directions; none unless solved.</summary>
    public Dir? FirstSwipe { get; private set; }

    /// <summary>How many swipes the last solve's shortest way takes; -1 unless solved.</summary>
    public int Moves { get; private set; } = -1;

    /// <summary>Queues a search from the cell numbered <paramref name="from"/>, with the cells of <paramref name="clean"/> (not all) clean.</summary>
    public void Start(RoomModel room, int from, UInt128 clean, int stateBudget)
    {
        if (busy) throw new InvalidOperationException("one solve at a time");
        (this.room, this.from, this.clean, this.stateBudget) = (room, from, clean, stateBudget);
        busy = true;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            Outcome = search.Run(room!, from, clean, stateBudget, ExactRoomSolver.DefaultTimeLimit);
            FirstSwipe = Outcome == ExactRoomOutcome.Solved ? search.FirstSwipe() : null;
            Moves = Outcome == ExactRoomOutcome.Solved ? search.PathLength() : -1;
        }
        catch (Exception)
        {
            // A search that fails gives no hint and proves nothing; the pool thread must not die of it.
            (Outcome, FirstSwipe, Moves) = (ExactRoomOutcome.GaveUp, null, -1);
        }
        finally
        {
            room = null;
            busy = false;
        }
    }
}

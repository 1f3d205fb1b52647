using System.Diagnostics;
using Quillmere.Dustwright.Core;

namespace Quillmere.Dustwright.Levels.Solving;

/// <summary>
/// The exact solver's breadth-first search over (position, cleaned set) states, with its tables
/// kept for the next search: one kept by a caller that solves over and over (the judging of each
/// stop) makes nothing new once its tables have grown. A search that met more than
/// <see cref="KeptStates"/> states lets them go, so one huge room does not hold memory for good.
/// </summary>
internal sealed class ExactRoomSearch
{
    /// <summary>The most states whose tables are kept for the next search (under 1 MB).</summary>
    public const int KeptStates = 1 << 15;

    // The position rides in the top seven bits of the 128-bit state key, above the cleaned set (with the stains' second passes).
    const int PositionShift = 121;

    StateIndex states = new();
    List<int> parents = new();
    List<byte> swipes = new();
    // The state that cleaned everything, in the last search that found one.
    int solved = -1;

    /// <summary>The states the last search met.</summary>
    public int StatesMet => states.Count;

    /// <summary>The last search stopped at its time limit rather than its state budget.</summary>
    public bool TimedOut { get; private set; }

    /// <summary>Searches from the cell numbered <paramref name="from"/> with the cells of <paramref name="cleanAtStart"/> clean, which must not be all.</summary>
    public ExactRoomOutcome Run(RoomModel slides, int from, UInt128 cleanAtStart, int stateBudget, TimeSpan timeLimit)
    {
        Clear();
        // Read from locals in the loop: the search runs up to millions of steps.
        var (states, parents, swipes) = (this.states, this.parents, this.swipes);
        states.Add(Key(from, cleanAtStart));
        parents.Add(-1);
        swipes.Add((byte)Dir.UP);
        long start = Stopwatch.GetTimestamp();
        for (var next = 0; next < states.Count; next++)
        {
            if ((next & 4095) == 0 && Stopwatch.GetElapsedTime(start) > timeLimit)
            {
                TimedOut = true;
                return ExactRoomOutcome.GaveUp;
            }
            var (position, clean) = Unpack(states[next]);
            foreach (var dir in RoomModel.Directions)
            {
                if (!slides.Moves(position, dir)) continue;
                var stop = slides.Stop(position, dir);
                var cleaned = slides.Sweep(clean, position, dir);
                if (!states.Add(Key(stop, cleaned))) continue;
                parents.Add(next);
                swipes.Add((byte)dir);
                if (cleaned == slides.All)
                {
                    solved = states.Count - 1;
                    return ExactRoomOutcome.Solved;
                }
                if (states.Count >= stateBudget) return ExactRoomOutcome.GaveUp;
            }
        }
        return ExactRoomOutcome.Unsolvable;
    }

    /// <summary>The swipes of the last search's solution, in order.</summary>
    public IReadOnlyList<Dir> Path()
    {
        var path = new List<Dir>();
        for (var state = solved; parents[state] >= 0; state = parents[state]) path.Add((Dir)swipes[state]);
        path.Reverse();
        return path;
    }

    /// <summary>How many swipes the last search's solution takes.</summary>
    public int PathLength()
    {
        int length = 0;
        for (var state = solved; parents[state] >= 0; state = parents[state]) length++;
        return length;
    }

    /// <summary>The first swipe of the last search's solution.</summary>
    public Dir FirstSwipe()
    {
        var state = solved;
        while (parents[state] > 0) state = parents[state];
        return (Dir)swipes[state];
    }

    void Clear()
    {
        (solved, TimedOut) = (-1, false);
        if (states.Count > KeptStates) (states, parents, swipes) = (new(), new(), new());
        else
        {
            states.Clear();
            parents.Clear();
            swipes.Clear();
        }
    }

    /// <summary>A state as one key: the position in the top bits over the cleaned set; the dead-end count packs its states alike.</summary>
    internal static UInt128 Key(int position, UInt128 clean) => clean | ((UInt128)(uint)position << PositionShift);

    internal static (int position, UInt128 clean) Unpack(UInt128 key)
        => ((int)(uint)(key >> PositionShift), key & ((UInt128.One << PositionShift) - 1));
}

using Quillmere.Dustwright.Core;

namespace Quillmere.Dustwright.Levels.Solving;

/// <summary>
/// How unforgiving a room is: of the states (where he stands, what is clean) that swipes from the
/// start can lead to, how many are dead ends, from which no swipes clean the room any more. Every
/// reachable state is met once, then the states that can still finish are found back from the clean ones.
/// </summary>
public static class DeadEnds
{
    /// <summary>
    /// Past this many states the count is not given: the largest room with every kind (bench/rooms/every-kind.json)
    /// reaches 635,400; at about 50 bytes a state a count holds at most some 50 MB.
    /// </summary>
    public const int DefaultStateBudget = 1_000_000;

    /// <summary>The dead ends among the states reachable from the cell numbered <paramref name="from"/> (nothing clean yet), and those states; none beyond the budget.</summary>
    public static (int deadEnds, int states)? Count(RoomModel slides, int from, int stateBudget = DefaultStateBudget)
    {
        if (!slides.Solvable || from < 0) return null;
        var states = new StateIndex();
        // Four successors a state, by direction; -1 where the swipe does not move him or the room is clean.
        var next = new List<int>();
        states.Add(ExactRoomSearch.Key(from, UInt128.Zero));
        for (int s = 0; s < states.Count; s++)
        {
            var (position, clean) = ExactRoomSearch.Unpack(states[s]);
            foreach (var dir in RoomModel.Directions)
            {
                if (clean == slides.All || !slides.Moves(position, dir))
                {
                    next.Add(-1);
                    continue;
                }
                var key = ExactRoomSearch.Key(slides.Stop(position, dir), slides.Sweep(clean, position, dir));
                if (states.Add(key)) next.Add(states.Count - 1);
                else next.Add(states.IndexOf(key));
            }
            if (states.Count > stateBudget) return null;
        }
        return (states.Count - CanFinish(states, next, slides.All), states.Count);
    }

    // Back from every clean state along the swipes that lead to it.
    static int CanFinish(StateIndex states, List<int> next, UInt128 all)
    {
        int count = states.Count;
        var into = new int[count + 1];
        foreach (var to in next) if (to >= 0) into[to + 1]++;
        for (int s = 0; s < count; s++) into[s + 1] += into[s];
        var from = new int[into[count]];
        var filled = into[..count];
        for (int k = 0; k < next.Count; k++) if (next[k] >= 0) from[filled[next[k]]++] = k / 4;

        var finishes = new bool[count];
        var open = new Queue<int>();
        for (int s = 0; s < count; s++)
            if (ExactRoomSearch.Unpack(states[s]).clean == all)
            {
                finishes[s] = true;
                open.Enqueue(s);
            }
        int found = open.Count;
        while (open.Count > 0)
        {
            int s = open.Dequeue();
            for (int k = into[s]; k < into[s + 1]; k++)
                if (!finishes[from[k]])
                {
                    finishes[from[k]] = true;
                    found++;
                    open.Enqueue(from[k]);
                }
        }
        return found;
    }
}

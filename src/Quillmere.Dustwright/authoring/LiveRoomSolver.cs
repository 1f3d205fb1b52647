using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>
/// Solves the floors being edited off the main thread, one room at a time, so that painting
/// never waits for the solver. Each floor asks for its current room every frame; only that room
/// is solved for it, and every answer is kept, so going back to an earlier layout is instant.
/// With the least swipes comes the room's count of dead ends (<see cref="DeadEnds"/>).
/// </summary>
public sealed class LiveRoomSolver
{
    readonly object gate = new();
    readonly Dictionary<string, LiveRoomAnswer> solved = new();
    readonly Dictionary<int, (string key, string[] map, Vector2Int start, RoomFeatures things)> wanted = new();
    bool working;

    /// <summary>The solver's answer for this floor's room, or none while it is being solved.</summary>
    public ExactRoomSolution? Result(int floor, string[] map, Vector2Int start, RoomFeatures? things = null)
        => Answer(floor, map, start, things)?.Solution;

    /// <summary>The whole answer for this floor's room, or none while it is being solved.</summary>
    public LiveRoomAnswer? Answer(int floor, string[] map, Vector2Int start, RoomFeatures? things = null)
    {
        things ??= RoomFeatures.None;
        var key = $"{start.x},{start.y}|{string.Join('/', map)}|{GeneratorLevelFile.ThingsKey(things)}";
        lock (gate)
        {
            if (solved.TryGetValue(key, out var answer)) return answer;
            wanted[floor] = (key, map, start, things);
            if (!working)
            {
                working = true;
                // A thread of its own: on a busy shared pool (texture painting, other solves) an answer could wait for seconds.
                Task.Factory.StartNew(Work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }
            return null;
        }
    }

    /// <summary>No room is waiting or being solved.</summary>
    public bool Idle
    {
        get { lock (gate) return !working; }
    }

    // A fault in the solver shows on its floor instead of stopping every later answer.
    static LiveRoomAnswer Solve(string[] map, Vector2Int start, RoomFeatures things)
    {
        try
        {
            var solution = ExactRoomSolver.Solve(map, start, features: things);
            if (solution.Outcome == ExactRoomOutcome.GaveUp) return new LiveRoomAnswer(solution, null);
            var model = RoomModel.FromMap(map, things);
            return new LiveRoomAnswer(solution, DeadEnds.Count(model, model.NumberOf(start)));
        }
        catch (Exception e) { return new LiveRoomAnswer(new ExactRoomSolution(ExactRoomOutcome.GaveUp, [], 0, 0, e.Message), null); }
    }

    void Work()
    {
        while (true)
        {
            (string key, string[] map, Vector2Int start, RoomFeatures things) next;
            lock (gate)
            {
                var open = wanted.Values.Where(w => !solved.ContainsKey(w.key)).ToList();
                if (open.Count == 0)
                {
                    wanted.Clear();
                    working = false;
                    return;
                }
                next = open[0];
            }
            // Solved outside the gate: a floor asking meanwhile is answered at once, "being solved".
            var answer = Solve(next.map, next.start, next.things);
            lock (gate) solved[next.key] = answer;
        }
    }
}

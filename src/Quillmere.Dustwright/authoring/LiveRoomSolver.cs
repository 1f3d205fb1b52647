using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>
/// Solves the floors being edited off the main thread, one room at a time, so that painting
/// never waits for the solver. Each floor asks for its current room every frame; only that room
/// is solved for it, and every answer is kept, so going back to an earlier layout is instant.
/// </summary>
public sealed class LiveRoomSolver
{
    readonly object gate = new();
    readonly Dictionary<string, ExactRoomSolution> solved = new();
    readonly Dictionary<int, (string key, string[] map, Vector2Int start, RoomFeatures things)> wanted = new();
    bool working;

    /// <summary>The answer for this floor's room, or none while it is being solved.</summary>
    public ExactRoomSolution? Result(int floor, string[] map, Vector2Int start, RoomFeatures? things = null)
    {
        things ??= RoomFeatures.None;
        var key = $"{start.x},{start.y}|{string.Join('/', map)}|{GeneratorLevelFile.ThingsKey(things)}";
        lock (gate)
        {
            if (solved.TryGetValue(key, out var solution)) return solution;
            wanted[floor] = (key, map, start, things);
            if (!working)
            {
                working = true;
                Task.Run(Work);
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
    static ExactRoomSolution Solve(string[] map, Vector2Int start, RoomFeatures things)
    {
        try { return ExactRoomSolver.Solve(map, start, features: things); }
        catch (Exception e) { return new ExactRoomSolution(ExactRoomOutcome.GaveUp, [], 0, 0, e.Message); }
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

using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;

namespace Dustwright.Tools;

/// <summary>
/// What a designer asks of a drawn room: its least swipes, how many of the places a player can
/// reach leave it lost (a trap), and its least swipes with its things taken away (whether they matter).
/// </summary>
public static class DrawnCheck
{
    const int MostStates = 300_000;

    public static string Describe(LevelRoomFile room)
    {
        var solution = ExactRoomSolver.Solve(room);
        if (!solution.Solved) return $"{room.Width}x{room.Height}, {room.FreeCellCount} cells: {solution.Reason}\n{Uncrossed(room)}";
        var (reached, lost) = Lost(RoomModel.FromRoom(room), room);
        var traps = reached < 0 ? "too many places to count traps" : $"{lost} of {reached} places lost";
        var bare = room.Features.IsEmpty ? "" : $", without its things {Moves(ExactRoomSolver.Solve(room.Map, room.Start))}";
        return $"{room.Width}x{room.Height}, {room.FreeCellCount} cells: {solution.Moves} ({string.Join("", solution.Swipes.Select(d => d.ToString()[0]))}), {traps}{bare}{Walk(room)}";
    }

    // The room with every cell that no slide ever crosses shown as 'x', and every place he can stop as 'o'.
    static string Uncrossed(LevelRoomFile room)
    {
        var model = RoomModel.FromRoom(room);
        var stops = new HashSet<int> { model.NumberOf(room.Start) };
        var crossed = new HashSet<int>();
        var queue = new Queue<int>(stops);
        while (queue.TryDequeue(out var at))
            foreach (var dir in RoomModel.Directions)
            {
                if (!model.Moves(at, dir)) continue;
                foreach (var cell in model.Crossed(at, dir)) crossed.Add(cell);
                if (stops.Add(model.Stop(at, dir))) queue.Enqueue(model.Stop(at, dir));
            }
        var rows = room.Map.Select((row, r) => new string(row.Select((mark, x) =>
        {
            var number = model.NumberOf(new Quillmere.Engine.Vector2Int(x, room.Height - 1 - r));
            return number < 0 ? mark : stops.Contains(number) ? 'o' : crossed.Contains(number) ? mark : 'x';
        }).ToArray()));
        return string.Join("\n", rows.Select(row => "    " + row));
    }

    // Once the room is clean he walks the floor to the door, over things but not down chutes: a room
    // whose floor is cut in two must have its door on every part he can finish in.
    static string Walk(LevelRoomFile room)
    {
        if (room.ExitCell is not { } exit) return "";
        var reached = new HashSet<Quillmere.Engine.Vector2Int> { exit };
        var queue = new Queue<Quillmere.Engine.Vector2Int>(reached);
        while (queue.TryDequeue(out var cell))
            foreach (var step in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var next = new Quillmere.Engine.Vector2Int(cell.x + step.Item1, cell.y + step.Item2);
                if (room.IsFree(next) && reached.Add(next)) queue.Enqueue(next);
            }
        var cut = room.FreeCellCount - reached.Count;
        return cut == 0 ? "" : $"; NO WALK TO THE DOOR from {cut} cells";
    }

    static string Moves(ExactRoomSolution solution) => solution.Solved ? solution.Moves.ToString() : "unsolvable";

    // Every place (cell he stands on, cells clean) reachable from the start, and how many of them can no longer be finished.
    static (int reached, int lost) Lost(RoomModel model, LevelRoomFile room)
    {
        var index = new Dictionary<(int, UInt128), int>();
        var places = new List<(int at, UInt128 clean)>();
        var before = new List<List<int>>();
        var start = (model.NumberOf(room.Start), UInt128.Zero);
        index[start] = 0;
        places.Add(start);
        before.Add([]);
        for (var i = 0; i < places.Count; i++)
        {
            var (at, clean) = places[i];
            if (clean == model.All) continue;
            foreach (var dir in RoomModel.Directions)
            {
                if (!model.Moves(at, dir)) continue;
                var next = (model.Stop(at, dir), model.Sweep(clean, at, dir));
                if (!index.TryGetValue(next, out var j))
                {
                    if (places.Count >= MostStates) return (-1, 0);
                    index[next] = j = places.Count;
                    places.Add(next);
                    before.Add([]);
                }
                before[j].Add(i);
            }
        }
        var finishes = new bool[places.Count];
        var queue = new Queue<int>(Enumerable.Range(0, places.Count).Where(i => places[i].clean == model.All));
        foreach (var i in queue) finishes[i] = true;
        while (queue.TryDequeue(out var i))
            foreach (var j in before[i])
                if (!finishes[j]) { finishes[j] = true; queue.Enqueue(j); }
        return (places.Count, finishes.Count(f => !f));
    }
}

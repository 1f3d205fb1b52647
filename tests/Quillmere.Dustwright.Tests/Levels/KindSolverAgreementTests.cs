/*
 * Draws random rooms of 3 or 4 cells a side, finds the least swipes by brute force through
 * RoomModel's own slides and undos, and holds the exact solver to the same answer.
 * LeastSwipesByPlay gives the expected number or null, and Finishes plays the solver's swipes
 * through the model. RandomRoom also supplies the rooms of the dead-end test, so a change in how
 * it draws changes that test's rooms too.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Levels;

/// <summary>
/// The exact solver against a plain breadth-first search of play itself (the model's slides and
/// undos, a state written out cell by cell) on random small rooms holding each kind of thing:
/// 200 that can be cleaned for each kind, and every one drawn on the way that cannot.
/// </summary>
public class KindSolverAgreementTests
{
    public const int Rooms = 200;

    public static TheoryData<string> Kinds => new() { "mats", "flaps", "chutes", "stains", "beanbags", "all" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_solver_finds_the_least_swipes_play_allows(string kind)
    {
        // The mask keeps the seed between 0 and 65535, so it is never negative.
        var random = new System.Random(kind.GetHashCode(StringComparison.Ordinal) & 0xffff);
        // Rooms are drawn until 200 that can be cleaned have been compared; those that cannot are compared on the way.
        int solved = 0;
        for (int k = 0; solved < Rooms; k++)
        {
            // Keeps the loop from running on when a kind hardly ever gives a cleanable room: the
            // test fails once 2000 draws have not yielded 200.
            Assert.True(k < Rooms * 10, $"only {solved} of {k} {kind} rooms could be cleaned");
            var room = RandomRoom(random, kind);
            var least = LeastSwipesByPlay(room);
            var solution = ExactRoomSolver.Solve(room);
            var where = $"{kind} room {k}: {string.Join("|", room.Map)} from {room.Start}";
            // Null from play must go with Unsolvable and nothing else, so a solver that gives up
            // on a room play cannot finish fails here as well.
            Assert.True((least is null) == (solution.Outcome == ExactRoomOutcome.Unsolvable), $"{where}: play {least?.ToString() ?? "cannot"}, solver {solution.Outcome} {solution.Reason}");
            if (least is null) continue;
            solved++;
            Assert.True(least == solution.Moves, $"{where}: play needs {least}, solver says {solution.Moves}");
            Assert.True(Finishes(room, solution.Swipes), $"{where}: the solver's swipes do not clean the room");
        }
    }

    /// <summary>
    /// Draws a room holding the given kind of thing, or each kind for "all". The draws come from
    /// one random sequence, so their order is part of the result: moving a line changes the rooms
    /// that follow.
    /// </summary>
    internal static LevelRoomFile RandomRoom(System.Random random, string kind)
    {
        // The upper bound of Next is exclusive, so each side is 3 or 4.
        int w = random.Next(3, 5), h = random.Next(3, 5);
        var grid = new char[h, w];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) grid[y, x] = random.NextDouble() < 0.2 ? '#' : '.';
        var free = new List<Vector2Int>();
        var furniture = new List<Vector2Int>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) (grid[y, x] == '.' ? free : furniture).Add(new Vector2Int(x, y));
        // There must be a start and at least one more free cell; otherwise a new room is drawn
        // from the same random sequence.
        if (free.Count < 2) return RandomRoom(random, kind);
        Shuffle(random, free);
        // After the shuffle the last cell is a random one. Removing it keeps things off the start.
        var start = free[^1];
        free.RemoveAt(free.Count - 1);
        bool all = kind == "all";
        // Takes a cell out of the free list, so no two things share one. The list must not be
        // empty, which the counts below see to.
        Vector2Int Take() { var at = free[^1]; free.RemoveAt(free.Count - 1); return at; }
        // One or two of the wanted kind, but no more than the free cells left at the time of the
        // call; 0 for the other kinds. With "all", the later kinds may therefore get none.
        int Some(string of) => kind == of || all ? Math.Min(free.Count, random.Next(1, 3)) : 0;
        var mats = Enumerable.Range(0, Some("mats")).Select(_ => Take()).ToArray();
        var flaps = Enumerable.Range(0, Some("flaps")).Select(_ => (Take(), (Dir)random.Next(4))).ToArray();
        // A chute needs two cells, so it is left out when fewer remain.
        var chutes = (kind == "chutes" || all) && free.Count >= 2 ? new[] { (Take(), Take()) } : [];
        var stains = Enumerable.Range(0, Some("stains")).Select(_ => Take()).ToArray();
        Shuffle(random, furniture);
        // Beanbags stand on obstacle cells, not free ones. A room without obstacles gets none, as
        // Take gives only what there is.
        var beanbags = kind == "beanbags" || all ? furniture.Take(random.Next(1, 3)).ToArray() : [];
        // Turns the grid over, as the map's first string is the top row: with h = 3, string 0 is y
        // = 2 and string 2 is y = 0.
        var map = Enumerable.Range(0, h).Select(row => new string(Enumerable.Range(0, w).Select(x => grid[h - 1 - row, x]).ToArray())).ToArray();
        return new LevelRoomFile(map, start, features: new RoomFeatures { Mats = mats, Flaps = flaps, Chutes = chutes, Stains = stains, Beanbags = beanbags });
    }

    /// <summary>
    /// Swaps each place, from the last down, with a random one at or below it, so each order is
    /// equally likely.
    /// </summary>
    static void Shuffle<T>(System.Random random, List<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    // Breadth first over what play shows: where he stands and each cell's passes, each state reached by replaying its swipes.
    static int? LeastSwipesByPlay(LevelRoomFile file)
    {
        var room = RoomModel.FromRoom(file);
        room.Place(room.NumberOf(file.Start));
        var seen = new HashSet<string> { StateOf(room) };
        var layer = new List<List<Dir>> { new() };
        // At each depth the layer holds the paths of depth - 1 swipes that led to new states, and
        // each is tried with one swipe more.
        for (int depth = 1; layer.Count > 0; depth++)
        {
            var next = new List<List<Dir>>();
            foreach (var path in layer)
                foreach (var dir in RoomModel.Directions)
                {
                    // The one model is shared by all the paths, so it is first undone to the start
                    // and then led along this path. This is repeated for each direction, because
                    // the slide tried before has changed the state.
                    while (room.Undo(out _)) { }
                    foreach (var step in path) room.Slide(step);
                    if (!room.Slide(dir).Moved) continue;
                    // Shorter paths were all tried in earlier layers, so the first finish has the
                    // least swipes.
                    if (room.Finished) return depth;
                    if (seen.Add(StateOf(room))) next.Add([.. path, dir]);
                }
            layer = next;
        }
        // No path led to a new state, so everything reachable has been seen and the room cannot be
        // finished.
        return null;
    }

    /// <summary>
    /// The character's cell and one letter per cell, such as "2:cdh" for cell 2 with one clean, one
    /// dirty and one half-clean cell. Half-clean needs its own letter, or states that need
    /// different further passes would be taken for one.
    /// </summary>
    static string StateOf(RoomModel room)
        => room.Position + ":" + new string(Enumerable.Range(0, room.CellCount).Select(n => room.IsClean(n) ? 'c' : room.IsHalfClean(n) ? 'h' : 'd').ToArray());

    /// <summary>
    /// True only if each swipe moves the character and the room is finished after the last one.
    /// </summary>
    static bool Finishes(LevelRoomFile file, IReadOnlyList<Dir> swipes)
    {
        var room = RoomModel.FromRoom(file);
        room.Place(room.NumberOf(file.Start));
        foreach (var dir in swipes)
            if (!room.Slide(dir).Moved) return false;
        return room.Finished;
    }
}

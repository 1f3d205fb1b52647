using System.Collections.Concurrent;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Dustwright.App;

/// <summary>
/// A designer's aid: starts from rooms with furniture pieces put in at random and reshapes them
/// one obstacle at a time (a simple annealing) toward an optimum in the asked range and away from
/// rooms that a random or greedy swiper cleans near the optimum. What it prints are drafts to be
/// checked by hand before they go into a level file.
/// </summary>
public static class RoomSearch
{
    /// <summary>
    /// What to look for. <paramref name="GreedyTarget"/> is the least greedy shortfall a draft must
    /// show: the greedy swiper's median swipes over the optimum (0 takes any). <paramref name="Pieces"/>
    /// replaces the furniture pieces rooms are furnished from. A <paramref name="Style"/> furnishes a
    /// scattered room in a look's own way, and the reshaping then moves its pieces whole, two times in three.
    /// </summary>
    public sealed record Request(int Width, int Height, int MinPieces, int MaxPieces, Vector2Int Start,
        Vector2Int? Exit, int MinMoves, int MaxMoves, int Chains, int Steps, int Seed, int Show,
        double GreedyTarget = 0, int StateBudget = DefaultStateBudget, (int width, int height)[]? Pieces = null, bool Carved = false,
        RoomStyle? Style = null)
    {
        /// <summary>
        /// Carved rooms start solid and are dug out by straight runs from the start, which gives
        /// corridors and keeps even a crowded room cleanable. Furniture scattered over a room of
        /// more than 100 cells, as much as the solver needs there, walls off cells nearly always,
        /// so such a room is always carved.
        /// </summary>
        public bool Carves => Carved || Width * Height > CarvedFromCells;

        public const int CarvedFromCells = 100;

        /// <summary>
        /// A scattered room may be furnished up to a third, so it still reads as a room; a carved
        /// one is corridors between furniture, up to about three fifths furniture, which keeps its
        /// free cells within what the solver proves quickly.
        /// </summary>
        public int MaxObstacles => Carves
            ? Math.Max(Width * Height * 3 / 5, Width * Height - RoomModel.MaxSolvableCells)
            : Width * Height / 3;
    }

    /// <summary>A room found, with how a random and a greedy swiper did against its optimum.</summary>
    public sealed record Draft(string[] Map, ExactRoomSolution Solution, int RandomMedian, int GreedyMedian, int Cap)
    {
        /// <summary>Most random swipers never finish: the room has states from which it cannot be cleaned, or it is too large to stumble through.</summary>
        public bool Traps => RandomMedian >= Cap;

        public double Score => Math.Min((double)RandomMedian / Solution.Moves, GreedyShortfall);

        /// <summary>The greedy swiper's median swipes over the optimum: how far the obvious play falls short.</summary>
        public double GreedyShortfall => (double)GreedyMedian / Solution.Moves;
    }

    const int Players = 101;
    public const int DefaultStateBudget = 400_000;

    // Furniture comes in pieces: single cells, pairs, squares and short rows, which make longer slides than scattered cells.
    static readonly (int width, int height)[] pieces = [(1, 1), (1, 1), (1, 1), (2, 1), (1, 2), (2, 1), (1, 2), (2, 2), (3, 1), (1, 3)];

    public static IReadOnlyList<Draft> Run(Request request)
    {
        var found = new ConcurrentDictionary<string, Draft>();
        Parallel.For(0, request.Chains, chain =>
        {
            var random = new System.Random(HashCode.Combine(request.Seed, chain));
            var (map, draft) = FirstSolvable(request, random);
            if (map is null) return;
            Keep(found, request, map, draft!);
            var cost = Cost(request, draft!);
            for (var step = 0; step < request.Steps; step++)
            {
                var candidate = Mutate(map, request, random);
                var next = Evaluate(candidate, request, random.Next());
                if (next is null) continue;
                var nextCost = Cost(request, next);
                var temperature = 1.0 - (double)step / request.Steps;
                if (nextCost > cost && random.NextDouble() >= Math.Exp((cost - nextCost) / Math.Max(temperature, 0.01))) continue;
                (map, cost) = (candidate, nextCost);
                Keep(found, request, map, next);
            }
        });
        return found.Values.OrderBy(draft => draft.Traps).ThenByDescending(draft => draft.Score).ThenByDescending(draft => draft.Solution.Moves).Take(request.Show).ToList();
    }

    static void Keep(ConcurrentDictionary<string, Draft> found, Request request, string[] map, Draft draft)
    {
        if (draft.Solution.Moves >= request.MinMoves && draft.Solution.Moves <= request.MaxMoves && draft.GreedyShortfall >= request.GreedyTarget)
            found.TryAdd(string.Join("|", map), draft);
    }

    static (string[]? map, Draft? draft) FirstSolvable(Request request, System.Random random)
    {
        for (var attempt = 0; attempt < 2000; attempt++)
        {
            var map = Furnish(request, random);
            var draft = Evaluate(map, request, random.Next());
            if (draft is not null) return (map, draft);
        }
        return (null, null);
    }

    static Draft? Evaluate(string[] map, Request request, int seed)
    {
        // The state budget alone bounds each proof; a clock would make the same seed give other drafts on a busy machine.
        var solution = ExactRoomSolver.Solve(map, request.Start, request.StateBudget, ExactRoomSolver.NoTimeLimit);
        if (!solution.Solved) return null;
        var slides = RoomModel.FromMap(map);
        var start = slides.NumberOf(request.Start);
        var cap = solution.Moves * 20;
        return new Draft(map, solution,
            RandomSwiper.MedianSwipes(slides, start, greedy: false, Players, cap, seed),
            RandomSwiper.MedianSwipes(slides, start, greedy: true, Players, cap, seed), cap);
    }

    // Out of range costs far more than dull, and a greedy swiper doing better than the target almost as much; inside, the duller room costs more.
    static double Cost(Request request, Draft draft)
    {
        var moves = draft.Solution.Moves;
        var outside = Math.Max(0, request.MinMoves - moves) + Math.Max(0, moves - request.MaxMoves);
        return outside * 3.0 + Math.Max(0, request.GreedyTarget - draft.GreedyShortfall) * 2.0 - Math.Min(draft.Score, 4.0);
    }

    // One obstacle moves, comes or goes; a room stays within its furniture bound, so it still reads as a room.
    static string[] Mutate(string[] map, Request request, System.Random random)
    {
        // A styled room mostly moves whole pieces; now and then a single cell, which gives the style its odd corner.
        if (request.Style is { } style && !request.Carves && random.Next(3) > 0) return Restyle(map, request, style, random);
        var rows = map.Select(row => row.ToCharArray()).ToArray();
        ref char Pick(char kind)
        {
            while (true)
            {
                var cell = new Vector2Int(random.Next(request.Width), random.Next(request.Height));
                if (cell == request.Start || cell == request.Exit) continue;
                ref var c = ref rows[request.Height - 1 - cell.y][cell.x];
                if (c == kind) return ref c;
            }
        }
        var obstacles = map.Sum(row => row.Count(c => c == LevelRoomFile.ObstacleCell));
        var kind = random.Next(4);
        if (obstacles > 0 && kind < 3) Pick(LevelRoomFile.ObstacleCell) = LevelRoomFile.FreeCell;
        var free = request.Width * request.Height - obstacles;
        if (free > RoomModel.MaxSolvableCells || (obstacles < request.MaxObstacles && kind != 2)) Pick(LevelRoomFile.FreeCell) = LevelRoomFile.ObstacleCell;
        return rows.Select(row => new string(row)).ToArray();
    }

    // A styled room changes a piece at a time: one group of furniture goes, or a piece of the style comes, or both.
    static string[] Restyle(string[] map, Request request, RoomStyle style, System.Random random)
    {
        var cells = new char[request.Height, request.Width];
        for (var y = 0; y < request.Height; y++)
            for (var x = 0; x < request.Width; x++) cells[y, x] = map[request.Height - 1 - y][x];
        var kind = random.Next(3);
        var obstacles = map.Sum(row => row.Count(c => c == LevelRoomFile.ObstacleCell));
        if (kind < 2 && obstacles > 0)
        {
            // Take away the group of furniture round a random furnished cell.
            var furnished = Enumerable.Range(0, request.Width * request.Height).Select(i => new Vector2Int(i % request.Width, i / request.Width))
                .Where(cell => cells[cell.y, cell.x] == LevelRoomFile.ObstacleCell).ToList();
            var open = new Queue<Vector2Int>([furnished[random.Next(furnished.Count)]]);
            while (open.Count > 0)
            {
                var cell = open.Dequeue();
                if (cell.x < 0 || cell.y < 0 || cell.x >= request.Width || cell.y >= request.Height || cells[cell.y, cell.x] != LevelRoomFile.ObstacleCell) continue;
                cells[cell.y, cell.x] = LevelRoomFile.FreeCell;
                foreach (var dir in RoomModel.Directions) open.Enqueue(cell + dir.Step());
            }
        }
        if (kind > 0 || obstacles == 0)
            for (var attempt = 0; attempt < 50 && !Place(cells, request, style, random); attempt++) { }
        return Rows(request, cells);
    }

    // One piece of the style on free floor where the style lets it stand; false when that place will not do.
    static bool Place(char[,] cells, Request request, RoomStyle style, System.Random random)
    {
        var (width, height) = style.Pieces[random.Next(style.Pieces.Length)];
        if (width > request.Width || height > request.Height) return false;
        var corner = new Vector2Int(random.Next(request.Width - width + 1), random.Next(request.Height - height + 1));
        if (!style.Allows(corner.x, corner.y, width, height, request.Width, request.Height)) return false;
        var ring = style.Spaced ? 1 : 0;
        for (var y = corner.y - ring; y < corner.y + height + ring; y++)
            for (var x = corner.x - ring; x < corner.x + width + ring; x++)
            {
                if (x < 0 || y < 0 || x >= request.Width || y >= request.Height) continue;
                var cell = new Vector2Int(x, y);
                if (cells[y, x] != LevelRoomFile.FreeCell || cell == request.Start || cell == request.Exit) return false;
            }
        for (var y = corner.y; y < corner.y + height; y++)
            for (var x = corner.x; x < corner.x + width; x++) cells[y, x] = LevelRoomFile.ObstacleCell;
        return true;
    }

    static string[] Furnish(Request request, System.Random random) => request.Carves ? Carve(request, random) : Scatter(request, random);

    static string[] Carve(Request request, System.Random random)
    {
        var cells = new char[request.Height, request.Width];
        for (var y = 0; y < request.Height; y++)
            for (var x = 0; x < request.Width; x++) cells[y, x] = LevelRoomFile.ObstacleCell;
        var area = request.Width * request.Height;
        var wanted = Math.Min(RoomModel.MaxSolvableCells, random.Next(area - request.MaxObstacles, area * 2 / 3 + 1));
        // Runs grow from the start and from the exit alike, so the two are nearly always joined.
        var dug = new List<Vector2Int> { request.Start };
        if (request.Exit is { } exit && exit != request.Start) dug.Add(exit);
        foreach (var cell in dug) cells[cell.y, cell.x] = LevelRoomFile.FreeCell;
        var at = request.Start;
        for (var run = 0; dug.Count < wanted && run < area * 4; run++)
        {
            if (random.Next(4) == 0) at = dug[random.Next(dug.Count)];
            var step = RoomModel.Directions[random.Next(4)].Step();
            for (var length = random.Next(1, Math.Max(request.Width, request.Height)); length > 0 && dug.Count < wanted; length--)
            {
                var next = at + step;
                if (next.x < 0 || next.y < 0 || next.x >= request.Width || next.y >= request.Height) break;
                at = next;
                if (cells[at.y, at.x] == LevelRoomFile.FreeCell) continue;
                cells[at.y, at.x] = LevelRoomFile.FreeCell;
                dug.Add(at);
            }
        }
        return Rows(request, cells);
    }

    static string[] Scatter(Request request, System.Random random)
    {
        var cells = new char[request.Height, request.Width];
        for (var y = 0; y < request.Height; y++)
            for (var x = 0; x < request.Width; x++) cells[y, x] = LevelRoomFile.FreeCell;
        var count = random.Next(request.MinPieces, request.MaxPieces + 1);
        if (request.Style is { } style)
        {
            for (int placed = 0, attempt = 0; placed < count && attempt < count * 200; attempt++)
                if (Place(cells, request, style, random)) placed++;
            return Rows(request, cells);
        }
        var shapes = request.Pieces ?? (request.Width * request.Height <= 30 ? pieces[..3] : pieces);
        // A large room gets pieces beyond the count until the solver can take it.
        var free = request.Width * request.Height;
        for (var placed = 0; placed < count || free > RoomModel.MaxSolvableCells;)
        {
            var (width, height) = shapes[random.Next(shapes.Length)];
            if (width > request.Width || height > request.Height) continue;
            var corner = new Vector2Int(random.Next(request.Width - width + 1), random.Next(request.Height - height + 1));
            var covered = Enumerable.Range(0, width * height).Select(i => corner + new Vector2Int(i % width, i / width)).ToList();
            if (covered.Any(cell => cell == request.Start || cell == request.Exit)) continue;
            foreach (var cell in covered)
            {
                if (cells[cell.y, cell.x] == LevelRoomFile.FreeCell) free--;
                cells[cell.y, cell.x] = LevelRoomFile.ObstacleCell;
            }
            placed++;
        }
        return Rows(request, cells);
    }

    // The map's first row is the room's top row.
    static string[] Rows(Request request, char[,] cells)
    {
        return Enumerable.Range(0, request.Height)
            .Select(row => new string(Enumerable.Range(0, request.Width).Select(x => cells[request.Height - 1 - row, x]).ToArray()))
            .ToArray();
    }
}

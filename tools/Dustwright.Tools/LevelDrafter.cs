using Dustwright.App;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Dustwright.Tools;

/// <summary>
/// Drafts the level files of a range from the plan: each room found by the room search, vetted
/// (proven optimum near its share of the target, random and greedy swipers well short of it, the
/// idea's mark on it, furniture unlike every room already in the folder) and joined by doors.
/// A file already in the folder is kept, so a stopped run picks up where it was.
/// </summary>
public sealed class LevelDrafter
{
    /// <summary>Keeps `levels check` quick over every file: no room may need more states than this.</summary>
    public const int MostStates = 250_000;

    readonly string folder;
    readonly int turn;
    readonly HashSet<string> shapes = new();
    // Every room's map by its size, either way round: a new room must be more than a piece from each.
    readonly Dictionary<(int, int), List<IReadOnlyList<string>>> maps = new();

    /// <summary>Drafts into <paramref name="folder"/>; another <paramref name="turn"/> draws other rooms for the same plan.</summary>
    public LevelDrafter(string folder, int turn = 0)
    {
        this.folder = folder;
        this.turn = turn;
        foreach (var (_, path) in LevelChecker.LevelFiles(Path.GetDirectoryName(folder)!))
            foreach (var room in LevelFileParser.Parse(File.ReadAllText(path), path).Level?.Rooms ?? [])
                Remember(room.Map);
    }

    public string PathOf(int number) => Path.Combine(folder, $"quillmere_level{number}.json");

    /// <summary>The difficulty of the level file of that number in the folder, as the report measures it; none without one.</summary>
    public double? Difficulty(int number) => Checked(number) is { } result
        ? CurveRules.Difficulty(result.Level!.Rooms.Select((room, k) => RoomDifficulty(room.Map, room.Start, room.Features, result.Rooms[k].Moves)))
        : null;

    /// <summary>The proven optimum of the level file of that number in the folder; none without one.</summary>
    public int? Optimum(int number) => Checked(number)?.Optimum;

    LevelCheckResult? Checked(int number)
    {
        if (!File.Exists(PathOf(number))) return null;
        var result = LevelChecker.Check(File.ReadAllText(PathOf(number)), PathOf(number), number, MostStates * 8);
        return result.Passed ? result : null;
    }

    /// <summary>
    /// Drafts the level and writes its file; false when no rooms were found for it. A level whose
    /// difficulty falls outside <paramref name="floor"/> to <paramref name="ceiling"/> is drawn again,
    /// a few times, and the nearest kept.
    /// </summary>
    public bool Draft(LevelRecipe recipe, TextWriter log, double floor = 0, double ceiling = double.MaxValue, int leastMoves = 0)
    {
        // A level that must stand above its neighbours aims above them, whatever the plan says.
        var aimed = CurveRules.Difficulty(recipe.RoomTargets);
        if (floor * 1.1 > aimed) recipe = recipe with { RoomTargets = recipe.RoomTargets.Select(t => t * floor * 1.1 / aimed).ToArray() };
        (LevelFile file, double difficulty, int moves, string line, List<string[]> rooms)? best = null;
        double Miss((LevelFile, double difficulty, int moves, string, List<string[]>) level)
            => Math.Max(0, floor - level.difficulty) + Math.Max(0, level.difficulty - ceiling) + Math.Max(0, leastMoves - level.moves) * 2;
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var drafted = DraftOnce(recipe, new System.Random(recipe.Number * 104729 + turn + attempt * 7127), log);
            if (drafted is null) continue;
            if (best is null || Miss(drafted.Value) < Miss(best.Value)) best = drafted;
            if (Miss(best.Value) == 0) break;
        }
        if (best is null) return false;
        foreach (var map in best.Value.rooms) Remember(map);
        File.WriteAllText(PathOf(recipe.Number), LevelFileWriter.Write(best.Value.file));
        var band = floor > 0 || ceiling < double.MaxValue ? $" (wanted {floor:F0} to {(ceiling < double.MaxValue ? ceiling.ToString("F0") : "any")})" : "";
        if (leastMoves > 0) band += $" ({best.Value.moves} moves, at least {leastMoves} wanted)";
        log.WriteLine($"level {recipe.Number} \"{recipe.Title}\" ({recipe.Idea}, {recipe.Look}): difficulty {best.Value.difficulty:F0} aimed {CurveRules.Difficulty(recipe.RoomTargets):F0}{band}: {best.Value.line}");
        return true;
    }

    (LevelFile file, double difficulty, int moves, string line, List<string[]> rooms)? DraftOnce(LevelRecipe recipe, System.Random random, TextWriter log)
    {
        var sizes = recipe.RoomTargets.Select((target, k) => Size(OptimumFor(recipe, k, target), recipe, random)).ToList();
        var rooms = new List<(Found found, Vector2Int start, LevelDoorFile? door, int? entry)>();
        // The rooms as the layout sees them, only their sizes, starts and doors: each door must lead clear of the rooms before it.
        var laid = new List<LevelRoomFile>();
        // The first room starts on its bottom row or anywhere; each later one where the door before leads in.
        var start = new Vector2Int(random.Next(sizes[0].width), random.Next(2) == 0 ? 0 : random.Next(sizes[0].height));
        int? entry = null;
        var drafted = new List<string[]>();
        for (var k = 0; k < recipe.Rooms; k++)
        {
            var last = k == recipe.Rooms - 1;
            var door = last ? null : Door(laid, sizes[k], start, sizes[k + 1], rooms.Count > 0 ? rooms[^1].door!.Side : null, random);
            if (!last && door is null)
            {
                log.WriteLine($"level {recipe.Number}: every door of room {k + 1} would lay room {k + 2} on another room");
                return null;
            }
            var here = Blank(sizes[k], start, door?.door);
            var found = Room(recipe, k, sizes[k], start, door is null ? null : here.ExitCell, drafted, random);
            if (found is null)
            {
                log.WriteLine($"level {recipe.Number}: no room {k + 1} of {sizes[k].width}x{sizes[k].height} near {recipe.RoomTargets[k]:F0}");
                return null;
            }
            rooms.Add((found, start, door?.door, entry));
            laid.Add(here);
            drafted.Add(found.Map);
            if (door is { } next) (start, entry) = (next.nextStart, next.entry);
        }
        var files = rooms.Select(r => new LevelRoomFile(r.found.Map, r.start, r.door, r.entry, Dirt(r.found.Map, r.start, r.found.Things, recipe, random), r.found.Things)).ToList();
        var line = string.Join(" + ", rooms.Select(r => $"{r.found.Map[0].Length}x{r.found.Map.Length} in {r.found.Moves} ({r.found.DeadEnds:P0} dead ends{(r.found.Things.IsEmpty ? "" : ", " + string.Join(" ", LevelReport.KindsIn(r.found.Things)))})"));
        return (new LevelFile("", recipe.Title, files), CurveRules.Difficulty(rooms.Select(r => r.found.Difficulty)), rooms.Sum(r => r.found.Moves), line, drafted);
    }

    void Remember(IReadOnlyList<string> map)
    {
        shapes.Add(RoomShape.Key(map));
        if (!maps.TryGetValue(SizeOf(map), out var list)) maps[SizeOf(map)] = list = new();
        list.Add(map);
    }

    bool Known(IReadOnlyList<string> map, IReadOnlyList<string[]> drafted)
    {
        var key = RoomShape.Key(map);
        if (shapes.Contains(key) || drafted.Any(other => RoomShape.Key(other) == key || RoomShape.OnePieceApart(other, map))) return true;
        return maps.TryGetValue(SizeOf(map), out var list) && list.Any(other => RoomShape.OnePieceApart(other, map));
    }

    // The shorter side first, so a room and the same room turned on its side are filed together.
    static (int, int) SizeOf(IReadOnlyList<string> map) => (Math.Min(map.Count, map[0].Length), Math.Max(map.Count, map[0].Length));

    /// <summary>
    /// A door for a room that leads on to a room of <paramref name="next"/>'s size: on any side but the
    /// one he came in by, at a random place along it, into a random place of the next room's facing
    /// edge, tried in a random order until the next room lies clear of every room laid before; none when no side does.
    /// </summary>
    static (LevelDoorFile door, Vector2Int nextStart, int entry)? Door(IReadOnlyList<LevelRoomFile> laid, (int width, int height) size, Vector2Int start, (int width, int height) next, Dir? cameThrough, System.Random random)
    {
        var blank = Blank(size, start, null);
        foreach (var side in RoomModel.Directions.ToArray().OrderBy(_ => random.Next()))
        {
            if (cameThrough is { } previous && side == previous.Opposite()) continue;
            var door = new LevelDoorFile(side, random.Next(blank.EdgeLength(side)));
            var nextBlank = Blank(next, Vector2Int.zero, null);
            int entry = random.Next(nextBlank.EdgeLength(side.Opposite()));
            var nextStart = nextBlank.EdgeCell(side.Opposite(), entry);
            var chain = laid.Append(Blank(size, start, door)).Append(Blank(next, nextStart, null)).ToList();
            if (RoomLayout.FindOverlap(new LevelFile("", "", chain)) is null) return (door, nextStart, entry);
        }
        return null;
    }

    // A room of that size with nothing in it: all the layout needs.
    static LevelRoomFile Blank((int width, int height) size, Vector2Int start, LevelDoorFile? door)
        => new(Enumerable.Repeat(new string(LevelRoomFile.FreeCell, size.width), size.height).ToArray(), start, door);

    // How many moves a room of that difficulty aims at: a room that may trap is expected to have about half its states dead ends.
    static int OptimumFor(LevelRecipe recipe, int k, double target)
        => Math.Max(recipe.Number == 1 ? 2 : 3, (int)Math.Round(target / (recipe.TrapsAllowed ? 1.45 : 1.0)));

    // About five cells a move, taller than wide so a room fills the upright screen.
    static (int width, int height) Size(int moves, LevelRecipe recipe, System.Random random)
    {
        if (recipe.Idea == LevelIdea.Maze && moves > 20) return (Math.Min(12, recipe.MaxSide - 2 + random.Next(3)), recipe.MaxSide >= 16 ? 12 + random.Next(5) : Math.Min(16, recipe.MaxSide + 2));
        var area = moves * (4.2 + random.NextDouble() * 1.6);
        var width = Math.Clamp((int)Math.Round(Math.Sqrt(area * 0.8)), 3, Math.Min(recipe.MaxSide, 12));
        var height = Math.Clamp((int)Math.Round(area / width), width, Math.Min(recipe.MaxSide + 3, 16));
        return (width, height);
    }

    /// <summary>A room drafted: its map, the things put in it, its proven optimum and how unforgiving it is.</summary>
    sealed record Found(string[] Map, RoomFeatures Things, int Moves, double DeadEnds)
    {
        public double Difficulty => Moves * (1 + DeadEnds);
    }

    // The most candidates of a search whose dead ends are counted: counting takes every state.
    const int Weighed = 14;

    Found? Room(LevelRecipe recipe, int k, (int width, int height) size, Vector2Int start, Vector2Int? exit, IReadOnlyList<string[]> drafted, System.Random random)
    {
        var (width, height) = size;
        // The idea marks one room of the level, the last; the others are plain rooms of their look.
        var marked = k == recipe.Rooms - 1 || recipe.Rooms == 1 ? recipe.Idea : LevelIdea.Open;
        var target = recipe.RoomTargets[k];
        var moves = OptimumFor(recipe, k, target);
        // Only the two hardest rooms of a chain may be hard; the others stay breathers.
        var breather = recipe.RoomTargets.Count(t => t > target) >= CurveRules.MostHardRooms;
        // An entry opens on a room of its look alone: its floor and furniture are met before any thing on them.
        var kinds = recipe.Number % LevelPlan.EntrySize == 1 && k == 0 ? [] : ThingPlacer.KindsFor(recipe.Number, LookStyles.Of(recipe.Look));
        var area = width * height;
        for (var attempt = 0; attempt < 4; attempt++)
        {
            // The last try settles for a plain room rather than no level.
            var idea = attempt < 3 ? marked : LevelIdea.Open;
            var slack = 1 + attempt + moves / 6;
            var styled = idea is LevelIdea.Open or LevelIdea.Piles or LevelIdea.OneWayTrap or LevelIdea.GreedyWrong;
            var request = new RoomSearch.Request(width, height, Math.Max(1, area / 12), Math.Max(2, area / 7), start, exit,
                Math.Max(recipe.Number == 1 ? 2 : 3, moves - slack), moves + slack, Chains: 12, Steps: 30 + 5 * moves, Seed: random.Next(), Show: 400,
                GreedyTarget: idea == LevelIdea.GreedyWrong ? 2.0 : 0, StateBudget: MostStates,
                Pieces: Pieces(idea), Carved: idea is LevelIdea.Corridors or LevelIdea.Maze, Style: styled ? LookStyles.Of(recipe.Look).Style : null);
            var candidates = RoomSearch.Run(request)
                .Where(d => Fits(d, idea, recipe.Number, settling: attempt == 3))
                .OrderBy(d => Math.Abs(d.Solution.Moves - moves))
                .ToList();
            var found = new List<Found>();
            foreach (var draft in candidates)
            {
                if (found.Count >= Weighed / 2 || Known(draft.Map, drafted)) continue;
                // A room with next to no furniture plays as a plain back-and-forth sweep.
                if (idea != LevelIdea.Maze && draft.Map.Sum(row => row.Count(c => c == LevelRoomFile.ObstacleCell)) <= area * CurveRules.NearlyEmpty) continue;
                foreach (var room in WithThings(draft, recipe, start, exit, kinds, random))
                {
                    if (!recipe.TrapsAllowed && room.DeadEnds > 0) continue;
                    if (idea == LevelIdea.OneWayTrap && room.DeadEnds == 0) continue;
                    if (breather && room.Difficulty >= CurveRules.HardRoom) continue;
                    found.Add(room);
                }
            }
            // Nearest the target, a room with things before a plain one where both come close.
            var best = found.OrderBy(room => Math.Abs(room.Difficulty - target) - (room.Things.IsEmpty ? 0 : target * 0.08)).FirstOrDefault();
            if (best is not null) return best;
        }
        return null;
    }

    // The plain room and, where the level has kinds to place, a few tries with things in it that every slide does not miss.
    IEnumerable<Found> WithThings(RoomSearch.Draft draft, LevelRecipe recipe, Vector2Int start, Vector2Int? exit, string[] kinds, System.Random random)
    {
        if (Measure(draft.Map, start, RoomFeatures.None, draft.Solution.Moves) is { } plain) yield return plain;
        if (kinds.Length == 0 || recipe.Idea == LevelIdea.Maze) yield break;
        for (var k = 0; k < 3; k++)
        {
            var things = ThingPlacer.Place(draft.Map, start, exit, kinds, random);
            if (things.IsEmpty) continue;
            var model = RoomModel.FromMap(draft.Map, things);
            if (ThingReach.NeverMet(model, start, things).Count > 0) continue;
            var solution = ExactRoomSolver.Solve(draft.Map, start, MostStates, LevelChecker.CheckTimeLimit, things);
            if (!solution.Solved || solution.Moves < 3) continue;
            if (Measure(draft.Map, start, things, solution.Moves) is { } room) yield return room;
        }
    }

    static Found? Measure(string[] map, Vector2Int start, RoomFeatures things, int moves)
    {
        var model = RoomModel.FromMap(map, things);
        var deadEnds = DeadEnds.Count(model, model.NumberOf(start), LevelReport.DeadEndBudget);
        return deadEnds is { } count ? new Found(map, things, moves, (double)count.deadEnds / count.states) : null;
    }

    static double RoomDifficulty(IReadOnlyList<string> map, Vector2Int start, RoomFeatures things, int moves)
        => Measure(map.ToArray(), start, things, moves)?.Difficulty ?? moves * 2.0;

    // The vetting: what the idea must show, and what every room must; settling, a little less of the swipers' shortfall will do.
    static bool Fits(RoomSearch.Draft draft, LevelIdea idea, int number, bool settling)
    {
        var least = settling ? 1.15 : 1.0;
        if (draft.Solution.StatesSearched > MostStates) return false;
        var greedyStuck = draft.GreedyMedian >= draft.Cap;
        return idea switch
        {
            LevelIdea.OneWayTrap => greedyStuck,
            LevelIdea.GreedyWrong => draft.GreedyShortfall >= 2.0,
            _ when number < LevelPlan.FirstTrap => number <= 5 || draft.Score >= 1.3 / least,
            // Later, a room that is no trap level still lets the obvious swipe through until the last third.
            _ => draft.Score >= 1.4 / least && (number > 80 || !greedyStuck),
        };
    }

    static (int width, int height)[]? Pieces(LevelIdea idea) => idea switch
    {
        LevelIdea.Islands => [(2, 2), (2, 3), (3, 2), (3, 3), (2, 2), (1, 1)],
        _ => null,
    };

    // A few loose bits on most cells' worth of floor; heaps when the level is about them.
    static IReadOnlyList<LevelDirtFile> Dirt(string[] map, Vector2Int start, RoomFeatures things, LevelRecipe recipe, System.Random random)
    {
        var room = new LevelRoomFile(map, start);
        var taken = things.Mats.Concat(things.Flaps.Select(f => f.Cell)).Concat(things.Chutes.SelectMany(c => new[] { c.A, c.B })).Concat(things.Stains).ToHashSet();
        var free = Enumerable.Range(0, room.Width * room.Height)
            .Select(i => new Vector2Int(i % room.Width, i / room.Width))
            .Where(cell => room.IsFree(cell) && cell != start && !taken.Contains(cell))
            .OrderBy(_ => random.Next())
            .ToList();
        var heaps = recipe.Idea == LevelIdea.Piles || (recipe.Number > 21 && recipe.Number % 3 == 0);
        var count = Math.Min(free.Count, heaps ? 2 + random.Next(3) : 2 + random.Next(4));
        return free.Take(count).Select(cell => new LevelDirtFile(cell, heaps ? 8 + random.Next(17) : 1 + random.Next(3))).ToList();
    }
}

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

    /// <summary>Drafts into <paramref name="folder"/>; another <paramref name="turn"/> draws other rooms for the same plan.</summary>
    public LevelDrafter(string folder, int turn = 0)
    {
        this.folder = folder;
        this.turn = turn;
        foreach (var (_, path) in LevelChecker.LevelFiles(Path.GetDirectoryName(folder)!))
            foreach (var room in LevelFileParser.Parse(File.ReadAllText(path), path).Level?.Rooms ?? [])
                shapes.Add(RoomShape.Key(room.Map));
    }

    public string PathOf(int number) => Path.Combine(folder, $"quillmere_level{number}.json");

    /// <summary>Drafts the level and writes its file; false when no rooms were found for it.</summary>
    public bool Draft(LevelRecipe recipe, TextWriter log)
    {
        var random = new System.Random(recipe.Number * 104729 + turn);
        var shares = Shares(recipe, random);
        var sizes = shares.Select(share => Size(share, recipe, random)).ToList();
        var rooms = new List<(string[] map, Vector2Int start, LevelDoorFile? door, int? entry, RoomSearch.Draft draft)>();
        // The rooms as the layout sees them, only their sizes, starts and doors: each door must lead clear of the rooms before it.
        var laid = new List<LevelRoomFile>();
        // The first room starts on its bottom row or anywhere; each later one where the door before leads in.
        var start = new Vector2Int(random.Next(sizes[0].width), random.Next(2) == 0 ? 0 : random.Next(sizes[0].height));
        int? entry = null;
        for (var k = 0; k < recipe.Rooms; k++)
        {
            var (width, height) = sizes[k];
            var last = k == recipe.Rooms - 1;
            var door = last ? null : Door(laid, sizes[k], start, sizes[k + 1], rooms.Count > 0 ? rooms[^1].door!.Side : null, random);
            if (!last && door is null)
            {
                log.WriteLine($"level {recipe.Number}: every door of room {k + 1} would lay room {k + 2} on another room");
                return false;
            }
            var here = Blank(sizes[k], start, door?.door);
            var found = Room(recipe, k, width, height, start, door is null ? null : here.ExitCell, shares[k], random);
            if (found is null)
            {
                log.WriteLine($"level {recipe.Number}: no room {k + 1} of {width}x{height} near {shares[k]} moves");
                return false;
            }
            rooms.Add((found.Map, start, door?.door, entry, found));
            laid.Add(here);
            shapes.Add(RoomShape.Key(found.Map));
            if (door is { } next) (start, entry) = (next.nextStart, next.entry);
        }
        var files = new List<LevelRoomFile>();
        foreach (var (map, roomStart, door, roomEntry, _) in rooms)
            files.Add(new LevelRoomFile(map, roomStart, door, roomEntry, Dirt(map, roomStart, recipe, random)));
        File.WriteAllText(PathOf(recipe.Number), LevelFileWriter.Write(new LevelFile("", recipe.Title, files)));
        log.WriteLine($"level {recipe.Number} \"{recipe.Title}\" ({recipe.Idea}): {string.Join(" + ", rooms.Select(r => $"{r.map[0].Length}x{r.map.Length} in {r.draft.Solution.Moves} (random {r.draft.RandomMedian}, greedy {r.draft.GreedyMedian})"))}");
        return true;
    }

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

    // The target shared among the rooms, each a little above or below its even share, none below three.
    static int[] Shares(LevelRecipe recipe, System.Random random)
    {
        var shares = new int[recipe.Rooms];
        for (var k = 0; k < recipe.Rooms; k++)
            shares[k] = Math.Max(recipe.Number == 1 ? 2 : 3, (int)Math.Round(recipe.TargetOptimum / (double)recipe.Rooms * (0.8 + 0.4 * random.NextDouble()) + (k - (recipe.Rooms - 1) / 2.0)));
        return shares;
    }

    // About five cells a move, taller than wide so a room fills the upright screen.
    static (int width, int height) Size(int moves, LevelRecipe recipe, System.Random random)
    {
        if (recipe.Idea == LevelIdea.Maze) return (Math.Min(12, recipe.MaxSide - 2 + random.Next(3)), recipe.MaxSide >= 16 ? 12 + random.Next(5) : Math.Min(16, recipe.MaxSide + 2));
        var area = moves * (4.2 + random.NextDouble() * 1.6);
        var width = Math.Clamp((int)Math.Round(Math.Sqrt(area * 0.8)), 3, Math.Min(recipe.MaxSide, 12));
        var height = Math.Clamp((int)Math.Round(area / width), width, Math.Min(recipe.MaxSide + 3, 16));
        return (width, height);
    }

    RoomSearch.Draft? Room(LevelRecipe recipe, int k, int width, int height, Vector2Int start, Vector2Int? exit, int moves, System.Random random)
    {
        // The idea marks one room of the level, the last; the others are plain rooms of their look.
        var marked = k == recipe.Rooms - 1 || recipe.Rooms == 1 ? recipe.Idea : LevelIdea.Open;
        var area = width * height;
        for (var attempt = 0; attempt < 4; attempt++)
        {
            // The last try settles for a plain room rather than no level.
            var idea = attempt < 3 ? marked : LevelIdea.Open;
            var slack = 1 + attempt + moves / 8;
            var request = new RoomSearch.Request(width, height, Math.Max(1, area / 12), Math.Max(2, area / 7), start, exit,
                Math.Max(recipe.Number == 1 ? 2 : 3, moves - slack), moves + slack, Chains: 12, Steps: recipe.Number <= LevelPlan.DesignedLevels ? 60 + 12 * moves : 30 + 5 * moves, Seed: random.Next(), Show: 400,
                GreedyTarget: idea == LevelIdea.GreedyWrong ? 2.0 : 0, StateBudget: MostStates,
                Pieces: Pieces(idea), Carved: idea is LevelIdea.Corridors or LevelIdea.Maze);
            var best = RoomSearch.Run(request)
                .Where(d => !shapes.Contains(RoomShape.Key(d.Map)) && Fits(d, idea, recipe.Number, settling: attempt == 3))
                .OrderByDescending(d => Math.Min(d.Score, 3.0) - Math.Abs(d.Solution.Moves - moves) * 0.6)
                .FirstOrDefault();
            if (best is not null) return best;
        }
        return null;
    }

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
            // Before the first trap, every room forgives a wrong swipe; the first levels are gentle.
            _ when number < 26 => !draft.Traps && !greedyStuck && (number <= 5 || draft.Score >= 1.3 / least),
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
    static IReadOnlyList<LevelDirtFile> Dirt(string[] map, Vector2Int start, LevelRecipe recipe, System.Random random)
    {
        var room = new LevelRoomFile(map, start);
        var free = Enumerable.Range(0, room.Width * room.Height)
            .Select(i => new Vector2Int(i % room.Width, i / room.Width))
            .Where(cell => room.IsFree(cell) && cell != start)
            .OrderBy(_ => random.Next())
            .ToList();
        var heaps = recipe.Idea == LevelIdea.Piles || (recipe.Number > 21 && recipe.Number % 3 == 0);
        var count = Math.Min(free.Count, heaps ? 2 + random.Next(3) : 2 + random.Next(4));
        return free.Take(count).Select(cell => new LevelDirtFile(cell, heaps ? 8 + random.Next(17) : 1 + random.Next(3))).ToList();
    }
}

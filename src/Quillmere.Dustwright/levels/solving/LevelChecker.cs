using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.StarSystem;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quillmere.Dustwright.Levels.Solving;

/// <summary>Reads every level file of a content folder with the game's parser and solves each room exactly.</summary>
public static partial class LevelChecker
{
    public const string LevelFolder = "Levels";
    public const string StarsFile = "stars.json";

    /// <summary>
    /// The check is a proof, so it gives a room the whole state budget: the solver's own time limit
    /// would call a room too large on a busy machine that proves it in a fraction of that elsewhere.
    /// </summary>
    public static readonly TimeSpan CheckTimeLimit = TimeSpan.FromSeconds(60);

    [GeneratedRegex(@"^quillmere_level(\d+)\.json$")]
    private static partial Regex LevelFileName();

    /// <summary>The level number a shipped level file's name gives (<c>quillmere_level37.json</c>: 37); none for any other name.</summary>
    public static int? NumberOf(string fileName)
    {
        var match = LevelFileName().Match(fileName);
        return match.Success && int.TryParse(match.Groups[1].Value, out var number) ? number : null;
    }

    /// <summary>The level files under content/Levels, by level number.</summary>
    public static IReadOnlyList<(int number, string path)> LevelFiles(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, LevelFolder);
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder)
            .Select(path => (match: LevelFileName().Match(Path.GetFileName(path)), path))
            .Where(file => file.match.Success && int.TryParse(file.match.Groups[1].Value, out _))
            .Select(file => (int.Parse(file.match.Groups[1].Value), file.path))
            .OrderBy(file => file.Item1)
            .ToList();
    }

    public static LevelCheckResult Check(string text, string fileName, int levelNumber, int stateBudget = ExactRoomSolver.DefaultStateBudget)
    {
        var clock = Stopwatch.StartNew();
        var (level, error) = Read(text, fileName);
        var rooms = level?.Rooms.Select(room => ExactRoomSolver.Solve(room, stateBudget, CheckTimeLimit)).ToList() ?? [];
        error ??= level is null ? null : StarsProblem(level, rooms);
        return new LevelCheckResult(fileName, levelNumber, level, error, rooms, clock.Elapsed);
    }

    /// <summary>The level as the check reads it before solving it, and what keeps it from being laid out as a game level; no error for a sound file.</summary>
    public static (LevelFile? level, string? error) Read(string text, string fileName)
    {
        var parsed = LevelFileParser.Parse(text, fileName);
        // A chain that bends back onto itself reads as a file but cannot be laid out.
        return (parsed.Level, parsed.Error ?? (parsed.Level is { } level ? RoomLayout.OverlapProblem(level) : null));
    }

    // Stars stored in the file would rate the player against a par nobody proved.
    static string? StarsProblem(LevelFile level, IReadOnlyList<ExactRoomSolution> rooms)
    {
        if (level.Stars is not { } stored || !rooms.All(room => room.Solved)) return null;
        var optimum = rooms.Sum(room => room.Moves);
        var proven = StarThresholds.For(optimum);
        return stored == proven ? null
            : $"{level.FileName}: level, \"stars\": the file says {stored}, its proven optimum of {optimum} moves gives {proven}";
    }

    /// <summary>Every level file, solved side by side on the machine's cores, in level order.</summary>
    public static IReadOnlyList<LevelCheckResult> CheckAll(string contentRoot, int stateBudget = ExactRoomSolver.DefaultStateBudget)
        => LevelFiles(contentRoot).AsParallel().AsOrdered().Select(file => CheckFile(file.path, file.number, stateBudget)).ToList();

    /// <summary>
    /// Rooms that repeat an earlier room's furniture, turned or mirrored included: one line for
    /// each, naming both. A level built from a room the player has already cleaned is no new level.
    /// </summary>
    public static IReadOnlyList<string> Repeats(IReadOnlyList<LevelCheckResult> results)
    {
        var first = new Dictionary<string, string>();
        var repeats = new List<string>();
        foreach (var result in results)
        {
            if (result.Level is null) continue;
            for (var index = 0; index < result.Level.Rooms.Count; index++)
            {
                var (name, key) = ($"{result.FileName} room {index + 1}", RoomShape.Key(result.Level.Rooms[index].Map));
                if (!first.TryAdd(key, name)) repeats.Add($"{name} has the furniture of {first[key]} (turned or mirrored)");
            }
        }
        return repeats;
    }

    /// <summary>
    /// Rooms one piece of furniture from an earlier room (turned or mirrored included): one line for
    /// each, naming both. Such a room plays as the one before with a detour, no new room.
    /// </summary>
    public static IReadOnlyList<string> NearRepeats(IReadOnlyList<LevelCheckResult> results)
    {
        var rooms = results.Where(result => result.Level is not null)
            .SelectMany(result => result.Level!.Rooms.Select((room, index) => (name: $"{result.FileName} room {index + 1}", room.Map)))
            .ToList();
        return RoomShape.OnePieceApartPairs(rooms.Select(room => room.Map).ToList())
            .Select(pair => $"{rooms[pair.second].name} is one piece of furniture from {rooms[pair.first].name} (turned or mirrored)")
            .ToList();
    }

    /// <summary>Checks the one level file of that number; none when the folder has no such file.</summary>
    public static LevelCheckResult? CheckLevel(string contentRoot, int levelNumber, int stateBudget = ExactRoomSolver.DefaultStateBudget)
        => LevelFiles(contentRoot).Where(file => file.number == levelNumber).Select(file => CheckFile(file.path, file.number, stateBudget)).FirstOrDefault();

    /// <summary>Where the star profile in the content folder differs from the solver's optima: the ratings would lie.</summary>
    public static IReadOnlyList<string> StarProblems(string contentRoot, IReadOnlyList<LevelCheckResult> results)
    {
        var path = Path.Combine(contentRoot, StarsFile);
        if (!File.Exists(path)) return [$"{StarsFile}: missing; write it with `dustwright levels stars > content/{StarsFile}`"];
        var log = new Quillmere.Engine.CapturingLogSink();
        Quillmere.Engine.Debug.AddSink(log);
        var profile = StarProfileLoader.Load(File.ReadAllText(path), path);
        Quillmere.Engine.Debug.RemoveSink(log);
        if (profile is null) return log.Messages.ToList();
        var problems = new List<string>();
        foreach (var result in results.Where(result => result.Passed))
        {
            var entry = profile.starLevels.FirstOrDefault(level => level.levelNumber == result.LevelNumber);
            var (three, two) = (StarThresholds.ThreeStarMove(result.Optimum), StarThresholds.TwoStarMove(result.Optimum));
            if (entry is null) problems.Add($"{StarsFile}: level {result.LevelNumber} has no entry (expected {three}/{two})");
            else if (entry.threeStarMove != three || entry.twoStarMove != two)
                problems.Add($"{StarsFile}: level {result.LevelNumber} says {entry.threeStarMove}/{entry.twoStarMove}, the solver gives {three}/{two}");
        }
        return problems;
    }

    static LevelCheckResult CheckFile(string path, int levelNumber, int stateBudget)
    {
        var name = $"{LevelFolder}/{Path.GetFileName(path)}";
        try
        {
            return Check(File.ReadAllText(path), name, levelNumber, stateBudget);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LevelCheckResult(name, levelNumber, null, $"{name}: cannot be read: {e.Message}", [], TimeSpan.Zero);
        }
    }
}

using System.Globalization;
using System.Text.Json;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Engine;

namespace Dustwright.App;

/// <summary>`dustwright levels ...`: checks, solves and drafts the level files of the content folder.</summary>
public static class LevelsCommand
{
    public const string StarsFile = "stars.json";

    const string Usage = """
        usage: dustwright levels <command>
          check [--json]      read, validate and solve every level file; non-zero exit if any is broken,
                              unsolvable, or its star thresholds in stars.json are not the solver's
          stars               print stars.json as the solver's optima give it (redirect it into content/)
          solve <N>           print the shortest swipes that clean each room of level N
          search WxH [--pieces A-B] [--start X,Y] [--exit X,Y] [--moves A-B] [--chains N] [--steps N] [--seed S] [--show K]
                              draft rooms whose optimum lies in the range, reshaped from random furniture,
                              ranked by how badly random and greedy swiping do (defaults 4x5, 3-5, 0,0, none, 4-6, 30, 1500, 1, 5)
        """;

    public static int Run(string[] args)
    {
        var command = args.Length == 0 ? "" : args[0];
        var rest = args.Length == 0 ? [] : args[1..];
        try
        {
            return command switch
            {
                "check" => Check(rest),
                "stars" => PrintStars(),
                "solve" => Solve(rest),
                "search" => Search(rest),
                "help" or "--help" or "-h" => Help(Console.Out, 0),
                _ => Help(Console.Error, 2, command == "" ? "levels: a command is needed." : $"levels: no command '{command}'."),
            };
        }
        catch (UsageException e)
        {
            return Help(Console.Error, 2, "levels " + command + ": " + e.Message);
        }
    }

    static int Check(string[] args)
    {
        var json = args.Contains("--json");
        if (args.Any(arg => arg != "--json")) throw new UsageException($"unknown argument '{args.First(arg => arg != "--json")}'");
        var results = LevelChecker.CheckAll(Resources.ContentRoot);
        if (results.Count == 0)
        {
            Console.Error.WriteLine($"levels check: no level files in {Path.Combine(Resources.ContentRoot, LevelChecker.LevelFolder)}; build the App so that content/ is copied next to it.");
            return 1;
        }
        var stars = StarMismatches(results);
        if (json) PrintJson(results, stars);
        else PrintTable(results, stars);
        return results.All(result => result.Passed) && stars.Count == 0 ? 0 : 1;
    }

    static void PrintTable(IReadOnlyList<LevelCheckResult> results, IReadOnlyList<string> stars)
    {
        var rows = results.Select(result => new[]
        {
            result.LevelNumber.ToString(CultureInfo.InvariantCulture),
            result.Level?.Rooms.Count.ToString(CultureInfo.InvariantCulture) ?? "-",
            result.Level is null ? "-" : string.Join("+", result.Rooms.Select(room => room.FreeCells)),
            result.Passed ? $"{result.Optimum} ({string.Join("+", result.Rooms.Select(room => room.Moves))})" : "-",
            result.Passed ? StarThresholds.ThreeStarMove(result.Optimum).ToString(CultureInfo.InvariantCulture) : "-",
            result.Passed ? StarThresholds.TwoStarMove(result.Optimum).ToString(CultureInfo.InvariantCulture) : "-",
            $"{result.Time.TotalMilliseconds:F1} ms",
            result.Passed ? Notes(result) : "BROKEN",
        }).ToList();
        MarkdownTable.Print(["level", "rooms", "cells", "optimum", "3 stars <=", "2 stars <=", "time", "notes"], rows);
        foreach (var result in results.Where(result => !result.Passed)) Console.WriteLine(result.Problem);
        foreach (var mismatch in stars) Console.WriteLine(mismatch);
        var broken = results.Count(result => !result.Passed);
        Console.WriteLine(broken == 0 && stars.Count == 0
            ? $"{results.Count} levels, all solvable; {StarsFile} agrees."
            : $"{results.Count} levels: {broken} broken or unsolvable, {stars.Count} star profile problems.");
    }

    static string Notes(LevelCheckResult result)
    {
        var single = result.Rooms.Select((room, index) => (room, index)).Where(r => r.room.Moves == 1).Select(r => $"room {r.index + 1} takes one swipe").ToList();
        return result.LevelNumber > 1 && single.Count > 0 ? string.Join("; ", single) : "";
    }

    static void PrintJson(IReadOnlyList<LevelCheckResult> results, IReadOnlyList<string> stars)
    {
        var levels = results.Select(result => new
        {
            level = result.LevelNumber,
            file = result.FileName,
            title = result.Level?.Title,
            passed = result.Passed,
            problem = result.Passed ? null : result.Problem,
            cells = result.FreeCells,
            optimum = result.Optimum,
            threeStarMove = result.Passed ? StarThresholds.ThreeStarMove(result.Optimum) : -1,
            twoStarMove = result.Passed ? StarThresholds.TwoStarMove(result.Optimum) : -1,
            milliseconds = Math.Round(result.Time.TotalMilliseconds, 2),
            rooms = result.Rooms.Select(room => new
            {
                cells = room.FreeCells,
                outcome = room.Outcome.ToString(),
                moves = room.Moves,
                swipes = room.Swipes.Select(dir => dir.ToString()),
                states = room.StatesSearched,
                reason = room.Reason,
            }),
        });
        var report = new { passed = results.All(result => result.Passed) && stars.Count == 0, starProblems = stars, levels };
        Console.WriteLine(JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
    }

    // The committed star profile must be the one the solver gives, or the ratings lie.
    static IReadOnlyList<string> StarMismatches(IReadOnlyList<LevelCheckResult> results)
    {
        var path = Path.Combine(Resources.ContentRoot, StarsFile);
        if (!File.Exists(path)) return [$"{StarsFile}: missing; write it with `dustwright levels stars > content/{StarsFile}`"];
        var log = new CapturingLogSink();
        Debug.AddSink(log);
        var profile = StarProfileLoader.Load(File.ReadAllText(path), path);
        Debug.RemoveSink(log);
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

    static int PrintStars()
    {
        var results = LevelChecker.CheckAll(Resources.ContentRoot);
        var broken = results.Where(result => !result.Passed).ToList();
        if (broken.Count > 0)
        {
            foreach (var result in broken) Console.Error.WriteLine(result.Problem);
            return 1;
        }
        Console.Write(StarProfileText(results));
        return 0;
    }

    /// <summary>The star profile file for these levels, one entry a line.</summary>
    public static string StarProfileText(IReadOnlyList<LevelCheckResult> results)
    {
        var entries = results.Select(result =>
            $"    {{ \"levelNumber\": {result.LevelNumber}, \"threeStarMove\": {StarThresholds.ThreeStarMove(result.Optimum)}, \"twoStarMove\": {StarThresholds.TwoStarMove(result.Optimum)} }}");
        return "{\n  \"profileName\": \"Starter levels\",\n  \"starLevels\": [\n" + string.Join(",\n", entries) + "\n  ]\n}\n";
    }

    static int Solve(string[] args)
    {
        if (args.Length != 1 || !int.TryParse(args[0], out var number)) throw new UsageException("give one level number");
        var result = LevelChecker.CheckLevel(Resources.ContentRoot, number);
        if (result is null)
        {
            Console.Error.WriteLine($"levels solve: there is no level {number} in {Path.Combine(Resources.ContentRoot, LevelChecker.LevelFolder)}");
            return 1;
        }
        if (result.Error is not null)
        {
            Console.Error.WriteLine(result.Error);
            return 1;
        }
        for (var index = 0; index < result.Rooms.Count; index++)
        {
            var room = result.Rooms[index];
            Console.WriteLine(room.Solved
                ? $"room {index + 1}: {room.Moves} swipes: {string.Join(" ", room.Swipes)}"
                : $"room {index + 1}: {room.Outcome.ToString().ToLowerInvariant()}: {room.Reason}");
        }
        return result.Passed ? 0 : 1;
    }

    static int Search(string[] args)
    {
        var (width, height) = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? Pair(args[0], 'x') : (4, 5);
        var options = Options(args.SkipWhile(arg => !arg.StartsWith("--", StringComparison.Ordinal)).ToArray());
        var pieces = options.TryGetValue("pieces", out var o) ? Pair(o, '-') : (3, 5);
        var moves = options.TryGetValue("moves", out var m) ? Pair(m, '-') : (4, 6);
        var start = options.TryGetValue("start", out var s) ? Cell(s) : Vector2Int.zero;
        Vector2Int? exit = options.TryGetValue("exit", out var e) ? Cell(e) : null;
        var request = new RoomSearch.Request(width, height, pieces.Item1, pieces.Item2, start, exit, moves.Item1, moves.Item2,
            Number(options, "chains", 30), Number(options, "steps", 1500), Number(options, "seed", 1), Number(options, "show", 5));
        if (width < 2 || height < 2 || width > LevelFileParser.MaxRoomSide || height > LevelFileParser.MaxRoomSide)
            throw new UsageException($"a room is 2 to {LevelFileParser.MaxRoomSide} cells each way");
        if (start.x < 0 || start.y < 0 || start.x >= width || start.y >= height) throw new UsageException($"the start {start} is outside the room");

        var drafts = RoomSearch.Run(request);
        if (drafts.Count == 0) Console.WriteLine("no room found in that range; try more --chains or another --pieces range");
        foreach (var draft in drafts)
        {
            Console.WriteLine($"optimum {draft.Solution.Moves}, random {draft.RandomMedian}, greedy {draft.GreedyMedian} ({draft.Score:F1}x{(draft.Traps ? ", most random swipers never finish" : "")}): {string.Join(" ", draft.Solution.Swipes)}");
            Console.WriteLine("  \"map\": [" + string.Join(", ", draft.Map.Select(row => $"\"{row}\"")) + "]");
        }
        return 0;
    }

    static Dictionary<string, string> Options(string[] args)
    {
        var options = new Dictionary<string, string>();
        for (var i = 0; i < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length) throw new UsageException($"'{args[i]}' needs a value");
            options[args[i][2..]] = args[i + 1];
        }
        var unknown = options.Keys.Except(["pieces", "moves", "start", "exit", "chains", "steps", "seed", "show"]).FirstOrDefault();
        if (unknown is not null) throw new UsageException($"unknown option --{unknown}");
        return options;
    }

    static (int, int) Pair(string text, char separator)
    {
        var parts = text.Split(separator);
        if (parts.Length != 2 || !int.TryParse(parts[0], out var a) || !int.TryParse(parts[1], out var b))
            throw new UsageException($"'{text}' is not two whole numbers joined by '{separator}'");
        return (a, b);
    }

    static Vector2Int Cell(string text)
    {
        var (x, y) = Pair(text, ',');
        return new Vector2Int(x, y);
    }

    static int Number(Dictionary<string, string> options, string name, int fallback)
    {
        if (!options.TryGetValue(name, out var text)) return fallback;
        return int.TryParse(text, out var value) && value > 0 ? value : throw new UsageException($"--{name} needs a positive whole number");
    }

    static int Help(TextWriter output, int exitCode, string problem = "")
    {
        if (problem.Length > 0) output.WriteLine(problem);
        output.WriteLine(Usage);
        return exitCode;
    }

    sealed class UsageException(string message) : Exception(message);
}

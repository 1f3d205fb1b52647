/*
 * Turns the words after `dustwright levels` into an exit code. The public Run picks a command by
 * its first word and pairs a reader, which turns the remaining arguments into one typed value,
 * with a runner that does the work on that value. The check, report and stars commands start from
 * LevelChecker.CheckAll over the content folder and differ in what they make of its results, while
 * solve looks at one level and search drafts new rooms. No state is kept between calls. The
 * writers given to Run serve help, argument reading, report's errors and pack; the other output
 * goes straight to Console.
 */
using System.Globalization;
using System.Text.Json;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Catalogue;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Engine;

namespace Dustwright.App;

/// <summary>`dustwright levels ...`: checks, solves and drafts the level files of the content folder.</summary>
public static class LevelsCommand
{
    const string StarsFile = LevelChecker.StarsFile;

    /// <summary>
    /// Help prints this text and CommandLine.Read is handed it for each command. The defaults in
    /// the search entry repeat the numbers in ReadSearch, so a change to one needs the same change
    /// to the other.
    /// </summary>
    const string Usage = """
        usage: dustwright levels <command>
          check [--json]      read, validate and solve every level file; non-zero exit if any is broken,
                              unsolvable, repeats another's room (turned or mirrored), or its star
                              thresholds in stars.json are not the solver's; rooms one piece of
                              furniture from an earlier one are listed
          report [--plot FILE.png]
                              per level: rooms, cells, optimum, star thresholds, how far random and greedy
                              swipers fall short (median swipes over the optimum; 20 means most never
                              finish) and the catalogue entry; --plot draws the difficulty curve through
                              the level tools (tools/Dustwright.Tools), which keep the plotting library
                              out of the game
          stars               print stars.json as the solver's optima give it (redirect it into content/)
          solve <N | FILE>    print the shortest swipes that clean each room of level N, or of a level file
          pack FOLDER -o FILE.dwpack
                              the folder's level files, each proven first, as one pack to share; the game
                              lists a pack's levels under "My levels" when it is in the player's levels
                              folder or dropped on the window
          search WxH [--pieces A-B] [--start X,Y] [--exit X,Y] [--moves A-B] [--greedy R] [--chains N] [--steps N] [--seed S] [--show K]
                              draft rooms (up to 12x16) whose optimum lies in the range and whose greedy swiper needs at
                              least R times the optimum, reshaped from random furniture, ranked by how badly random
                              and greedy swiping do (defaults 4x5, 3-5, 0,0, none, 4-6, 0, 30, 1500, 1, 5)
        """;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Without a plotter `report` still prints its table, but `report --plot` ends with exit code
    /// 2.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error) => Run(args, output, error, plot: null);

    /// <summary>The levels commands, with <paramref name="plot"/> drawing `report --plot` (the level tools give one; the game has none).</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Action<IReadOnlyList<LevelReport.Row>, string>? plot)
    {
        // No arguments give an empty command, which matches no name below and falls to the last
        // arm, where it gets its own message instead of "no command ''".
        var command = args.Length == 0 ? "" : args[0];
        var rest = args.Length == 0 ? [] : args[1..];
        // Each arm fixes the type that its reader returns and its runner takes. The report and
        // pack runners also need the plotter or the writers, so lambdas carry those in. A new
        // command needs an arm here and an entry in Usage.
        return command switch
        {
            "check" => Run("check", rest, Check, ReadCheck, output, error),
            "report" => Run("report", rest, file => Report(file, plot, error), ReadReport, output, error),
            "stars" => Run("stars", rest, _ => PrintStars(), NoOptions, output, error),
            "solve" => Run("solve", rest, Solve, ReadSolve, output, error),
            "search" => Run("search", rest, Search, ReadSearch, output, error),
            "pack" => Run("pack", rest, options => PackCommand.Run(options, output, error), PackCommand.Read, output, error),
            "help" or "--help" or "-h" => Help(output, 0),
            _ => Help(error, 2, command == "" ? "dustwright levels: a command is needed." : $"dustwright levels: no command '{command}'."),
        };
    }

    /// <summary>
    /// A non-null result from CommandLine.Read is already the exit code and the runner is skipped;
    /// null means that the options were read and the command may run.
    /// </summary>
    static int Run<T>(string name, string[] args, Func<T, int> run, Func<ArgumentReader, T> read, TextWriter output, TextWriter error) =>
        CommandLine.Read("levels " + name, Usage, args, read, output, error, out var options) ?? run(options);

    /// <summary>
    /// The bool carries nothing: Run needs some value to hand to the runner. What matters is that a
    /// single leftover argument is refused.
    /// </summary>
    static bool NoOptions(ArgumentReader args) => args.Next() is null ? true : throw args.Unknown();

    static bool ReadCheck(ArgumentReader args)
    {
        // Stays false when no option is given, which selects the table. Repeating --json changes
        // nothing.
        var json = false;
        while (args.NextOption() is { } option)
        {
            if (option == "--json") json = true;
            else throw args.Unknown();
        }
        return json;
    }

    static int Check(bool json)
    {
        // Read when PrintTable is called, so the time shown covers the solving and the comparisons
        // between rooms. The JSON form leaves this total out and gives times per level.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var results = LevelChecker.CheckAll(Resources.ContentRoot);
        // An empty list has to fail by itself, because All below is true when there is nothing to
        // test.
        if (results.Count == 0)
        {
            Console.Error.WriteLine($"levels check: no level files in {Path.Combine(Resources.ContentRoot, LevelChecker.LevelFolder)}; build the App so that content/ is copied next to it.");
            return 1;
        }
        var stars = LevelChecker.StarProblems(Resources.ContentRoot, results);
        var repeats = LevelChecker.Repeats(results);
        // A room one piece from another is told, not refused: a hand-drawn teaching room may build on the one before on purpose.
        var near = LevelChecker.NearRepeats(results);
        if (json) PrintJson(results, stars, repeats, near);
        else PrintTable(results, stars, repeats, near, clock.Elapsed);
        // Near repeats are printed but take no part in the exit code. PrintTable's summary and
        // PrintJson's "passed" apply this same rule, so the three must change together.
        return results.All(result => result.Passed) && stars.Count == 0 && repeats.Count == 0 ? 0 : 1;
    }

    static string? ReadReport(ArgumentReader args)
    {
        // Null means that no plot was asked for. It also marks the option as unused, so a second
        // --plot falls through to the refusal.
        string? plot = null;
        while (args.NextOption() is { } option)
        {
            if (option == "--plot" && plot is null) plot = args.OutputFile("a picture file such as curve.png");
            else throw args.Unknown();
        }
        return plot;
    }

    /// <summary>`levels report`: every level's difficulty as a table, and with a plotter its curve into <paramref name="plotFile"/>.</summary>
    static int Report(string? plotFile, Action<IReadOnlyList<LevelReport.Row>, string>? plot, TextWriter error)
    {
        // Tested before any level is solved, so a request that cannot be met ends at once, with 2
        // rather than the 1 that stands for broken levels.
        if (plotFile is not null && plot is null)
        {
            error.WriteLine($"levels report: the plot is drawn by the level tools, which keep the plotting library out of the game: dotnet run --project tools/Dustwright.Tools -- levels report --plot {plotFile}");
            return 2;
        }
        var results = LevelChecker.CheckAll(Resources.ContentRoot);
        // LevelReport.Build leaves broken levels out of the rows, so this is where the reader
        // learns why one is missing. The table of the others is still printed, and the exit code
        // at the end is 1.
        foreach (var result in results.Where(result => !result.Passed)) error.WriteLine(result.Problem);
        var catalogue = CatalogueLoader.Load(File.ReadAllText(Path.Combine(Resources.ContentRoot, CatalogueFileName)), CatalogueFileName);
        var rows = LevelReport.Build(results, catalogue);
        // Entries count from 0 and are shown from 1, so a level that the catalogue does not list
        // (-1) shows entry 0 with no name. A negative dead-end share means that the states were
        // too many to count and prints as "?". The invariant percent format puts a space before
        // the sign, which is removed so that the space can separate rooms: 0.25 becomes "25 %" and
        // then "25%".
        MarkdownTable.Print(["level", "title", "rooms", "cells", "optimum", "3 stars <=", "2 stars <=", "random", "greedy", "entry", "look", "rooms' optima", "dead ends", "kinds"],
            rows.Select(row => new[]
            {
                Text(row.Level), LevelTitle.Shown(row.Title), Text(row.Rooms), Text(row.Cells), Text(row.Optimum), Text(row.ThreeStarMove), Text(row.TwoStarMove),
                row.RandomShortfall.ToString("F1", CultureInfo.InvariantCulture) + "x", row.GreedyShortfall.ToString("F1", CultureInfo.InvariantCulture) + "x",
                $"{row.Entry + 1} {row.EntryName}", row.Look.ToString(),
                string.Join("+", row.RoomRows.Select(room => room.Optimum)),
                string.Join(" ", row.RoomRows.Select(room => room.DeadEndShare < 0 ? "?" : room.DeadEndShare.ToString("P0", CultureInfo.InvariantCulture).Replace(" ", ""))),
                string.Join(" ", row.RoomRows.SelectMany(room => room.Kinds).Distinct()),
            }).ToList());
        if (plotFile is not null)
        {
            // The plotter cannot be null here, since a plot file without one was turned away at
            // the top of the method.
            plot!(rows, plotFile);
            Console.WriteLine($"difficulty curve written to {Path.GetFullPath(plotFile)}");
        }
        return results.All(result => result.Passed) ? 0 : 1;
    }

    const string CatalogueFileName = "catalogue.json";

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void PrintTable(IReadOnlyList<LevelCheckResult> results, IReadOnlyList<string> stars, IReadOnlyList<string> repeats, IReadOnlyList<string> near, TimeSpan time)
    {
        // A dash stands for what is not known: room and cell counts when the file gave no level,
        // and the optimum and thresholds when the level did not pass. A passed level with optimum
        // 7 and rooms of 4 and 3 moves shows "7 (4+3)".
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
        // The table says only BROKEN, so the reasons follow it, then the star mismatches, then
        // exact and near repeats together.
        foreach (var result in results.Where(result => !result.Passed)) Console.WriteLine(result.Problem);
        foreach (var mismatch in stars) Console.WriteLine(mismatch);
        foreach (var repeat in repeats.Concat(near)) Console.WriteLine(repeat);
        var broken = results.Count(result => !result.Passed);
        var rooms = results.Sum(result => result.Rooms.Count);
        // The first sentence makes claims about all levels, so it may appear only when the three
        // counts are zero. Near repeats do not prevent it and are told in both forms.
        Console.WriteLine(broken == 0 && stars.Count == 0 && repeats.Count == 0
            ? $"{results.Count} levels, all solvable; {rooms} rooms, no two alike (turned or mirrored); {StarsFile} agrees; {Near(near)}; {time.TotalSeconds:F1} s."
            : $"{results.Count} levels: {broken} broken or unsolvable, {repeats.Count} repeated rooms, {stars.Count} star profile problems; {Near(near)}; {time.TotalSeconds:F1} s.");
    }

    static string Near(IReadOnlyList<string> near) => near.Count == 0 ? "none one piece of furniture from another" : $"{near.Count} one piece of furniture from another (listed above)";

    static string Notes(LevelCheckResult result)
    {
        // The index is paired with the room before filtering, so the note keeps the room's real
        // place: rooms of 4 and 1 moves give "room 2 takes one swipe". Level 1 is exempt, and the
        // note does not affect the exit code.
        var single = result.Rooms.Select((room, index) => (room, index)).Where(r => r.room.Moves == 1).Select(r => $"room {r.index + 1} takes one swipe").ToList();
        return result.LevelNumber > 1 && single.Count > 0 ? string.Join("; ", single) : "";
    }

    static void PrintJson(IReadOnlyList<LevelCheckResult> results, IReadOnlyList<string> stars, IReadOnlyList<string> repeats, IReadOnlyList<string> near)
    {
        // The property names here and in the report below become the JSON keys as written, because
        // the serializer is given no naming policy; renaming one changes the output for whoever
        // reads it. The query is lazy and runs during serialization. Thresholds are -1 for a level
        // that did not pass, and its problem is null when it did.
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
        // Follows the same pass rule as Check's exit code, with near repeats listed but not
        // counted.
        var report = new { passed = results.All(result => result.Passed) && stars.Count == 0 && repeats.Count == 0, starProblems = stars, repeatedRooms = repeats, roomsOnePieceApart = near, levels };
        Console.WriteLine(JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
    }

    static int PrintStars()
    {
        var results = LevelChecker.CheckAll(Resources.ContentRoot);
        var broken = results.Where(result => !result.Passed).ToList();
        // One broken level withholds the whole profile, since its thresholds could not be derived
        // from a proven optimum. The problems go to the error stream and stay out of a redirected
        // stars.json.
        if (broken.Count > 0)
        {
            foreach (var result in broken) Console.Error.WriteLine(result.Problem);
            return 1;
        }
        // Write rather than WriteLine, because the text already ends with its own line break.
        Console.Write(StarProfileText(results));
        return 0;
    }

    /// <summary>The star profile file for these levels, one entry a line.</summary>
    public static string StarProfileText(IReadOnlyList<LevelCheckResult> results)
    {
        // The thresholds are taken from each optimum without looking at Passed, so the caller must
        // hand in solved levels only, as PrintStars does. Doubled braces print as single ones.
        var entries = results.Select(result =>
            $"    {{ \"levelNumber\": {result.LevelNumber}, \"threeStarMove\": {StarThresholds.ThreeStarMove(result.Optimum)}, \"twoStarMove\": {StarThresholds.TwoStarMove(result.Optimum)} }}");
        // The JSON is put together by hand to keep one level to a line. The joining comma stands
        // between entries and not after the last, and the line breaks are the same on every
        // platform.
        return "{\n  \"profileName\": \"Starter levels\",\n  \"starLevels\": [\n" + string.Join(",\n", entries) + "\n  ]\n}\n";
    }

    // A level of the content folder by its number, or any level file by its path.
    static (string name, Func<LevelCheckResult?> check) ReadSolve(ArgumentReader args)
    {
        (string, Func<LevelCheckResult?>)? level = null;
        while (args.Next() is { } argument)
        {
            // Options are refused here as well as a second level, so what follows deals with one
            // plain word.
            if (!args.IsWord || level is not null) throw args.Unknown();
            // NumberStyles.None takes digits only. "3" is a level number, while "+3",
            // "level3.json" or a number too large for an int is treated as a path.
            if (int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                // The word is read again through the reader, which holds it to 1 or more, so "0"
                // is refused as an argument and not looked up as a level.
                var number = args.Word("the level number").Number(1, int.MaxValue);
                // The check is wrapped in a function so that nothing is solved until the whole
                // command line has been accepted.
                level = (argument, () => LevelChecker.CheckLevel(Resources.ContentRoot, number));
            }
            else
            {
                // The length limit is handed to the reader here, ahead of the ReadAllText in the
                // deferred check, which takes in the whole file.
                var path = args.Word("the level").InputFile("a level number or a level file", LevelFileParser.MaxFileLength);
                level = (path, () => LevelChecker.Check(File.ReadAllText(path), path, 0));
            }
        }
        return level ?? throw new ArgumentRefusal("give one level number or level file, such as 'levels solve 3'.");
    }

    static int Solve((string name, Func<LevelCheckResult?> check) level)
    {
        // The deferred check runs here and has three kinds of result: null when no such level
        // exists, a result with Error set, which ends the command, or a result whose rooms are
        // reported one by one.
        var result = level.check();
        if (result is null)
        {
            Console.Error.WriteLine($"levels solve: there is no level {level.name} in {Path.Combine(Resources.ContentRoot, LevelChecker.LevelFolder)}");
            return 1;
        }
        if (result.Error is not null)
        {
            Console.Error.WriteLine(result.Error);
            return 1;
        }
        // An unsolved room does not stop the loop: its outcome and reason are printed in its place
        // and the later rooms still follow. The exit code then tells whether the level as a whole
        // passed.
        for (var index = 0; index < result.Rooms.Count; index++)
        {
            var room = result.Rooms[index];
            Console.WriteLine(room.Solved
                ? $"room {index + 1}: {room.Moves} swipes: {string.Join(" ", room.Swipes)}"
                : $"room {index + 1}: {room.Outcome.ToString().ToLowerInvariant()}: {room.Reason}");
        }
        return result.Passed ? 0 : 1;
    }

    static RoomSearch.Request ReadSearch(ArgumentReader args)
    {
        const int side = LevelFileParser.MaxRoomSide;
        // These are the defaults printed in Usage, given by position: size, pieces, start, exit,
        // moves, chains, steps, seed and show. The greedy target is not passed and keeps the
        // record's own default.
        var request = new RoomSearch.Request(4, 5, 3, 5, Vector2Int.zero, null, 4, 6, 30, 1500, 1, 5);
        var sized = false;
        (string option, Vector2Int cell)? start = null, exit = null;
        while (args.NextOption() is { } option)
        {
            switch (option)
            {
                // A bare word is the room size wherever it stands among the options. Once one has
                // been taken the guard fails, and a second word ends in the default arm as
                // unknown.
                case var _ when args.IsWord && !sized:
                    var (width, height) = args.Word("the room size WxH").Pair('x', 2, side, $"a room size such as 4x5 (2 to {side} cells each way)");
                    request = request with { Width = width, Height = height };
                    sized = true;
                    break;
                case "--pieces":
                    // The upper limit is a third of the largest room's cells, rounded down. It
                    // does not depend on the requested size, which may come later on the command
                    // line.
                    var (fewest, most) = args.Range(0, side * side / 3);
                    request = request with { MinPieces = fewest, MaxPieces = most };
                    break;
                case "--moves":
                    var (least, longest) = args.Range(1, 100);
                    request = request with { MinMoves = least, MaxMoves = longest };
                    break;
                // Start and exit are held back with their option names instead of going into the
                // request, because the room size that bounds them may not have been read yet. If
                // one is repeated, the last counts.
                case "--start": start = (option, Cell(args)); break;
                case "--exit": exit = (option, Cell(args)); break;
                case "--chains": request = request with { Chains = args.Number(1, 10_000) }; break;
                case "--steps": request = request with { Steps = args.Number(1, 1_000_000) }; break;
                case "--seed": request = request with { Seed = args.Number(0, int.MaxValue) }; break;
                case "--show": request = request with { Show = args.Number(1, 1000) }; break;
                case "--greedy": request = request with { GreedyTarget = args.Decimal(0f, 20f, "a greedy shortfall such as 1.5 (0 to 20 times the optimum)") }; break;
                default: throw args.Unknown();
            }
        }
        // OfType drops whichever of the two was not given. Cell has already refused negative
        // values, so only the upper edge is left to test: in the default 4x5 room x may be 3 but
        // not 4, yet "--start 4,0 5x5" is accepted because the size is settled by now.
        foreach (var (option, cell) in new[] { start, exit }.OfType<(string, Vector2Int)>())
            if (cell.x >= request.Width || cell.y >= request.Height)
                throw new ArgumentRefusal($"{option} needs a cell inside the {request.Width}x{request.Height} room (x 0 to {request.Width - 1}, y 0 to {request.Height - 1}), not {cell.x},{cell.y}.");
        if (start is { } s && exit is { } e && s.cell == e.cell) throw new ArgumentRefusal("--exit needs a cell other than the start.");
        return request with { Start = start?.cell ?? Vector2Int.zero, Exit = exit?.cell };
    }

    static Vector2Int Cell(ArgumentReader args)
    {
        // This bound is that of the largest room allowed; ReadSearch tests the cell against the
        // requested room later.
        var (x, y) = args.Pair(',', 0, LevelFileParser.MaxRoomSide - 1, "a cell such as 0,0 (x and y from the room's lower left corner)");
        return new Vector2Int(x, y);
    }

    static int Search(RoomSearch.Request request)
    {
        var drafts = RoomSearch.Run(request);
        // Finding nothing is an answer and not an error: a hint is printed, the loop below has
        // nothing to do, and the exit code stays 0.
        if (drafts.Count == 0) Console.WriteLine("no room found in that range; try more --chains, another --pieces range or a lower --greedy");
        foreach (var draft in drafts)
        {
            Console.WriteLine($"optimum {draft.Solution.Moves}, random {draft.RandomMedian}, greedy {draft.GreedyMedian} ({draft.Score:F1}x{(draft.Traps ? ", most random swipers never finish" : "")}): {string.Join(" ", draft.Solution.Swipes)}");
            // The rows are quoted and bracketed as a JSON "map" property, ready to be copied into
            // JSON text.
            Console.WriteLine("  \"map\": [" + string.Join(", ", draft.Map.Select(row => $"\"{row}\"")) + "]");
        }
        return 0;
    }

    /// <summary>
    /// The caller chooses the stream and the code together: requested help goes to the output with
    /// 0, a missing or unknown command to the error stream with 2 and its problem above the usage.
    /// </summary>
    static int Help(TextWriter output, int exitCode, string problem = "")
    {
        if (problem.Length > 0) output.WriteLine(problem);
        output.WriteLine(Usage);
        return exitCode;
    }
}

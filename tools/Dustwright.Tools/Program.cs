using Dustwright.App;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Catalogue;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Dustwright.Tools;

/// <summary>
/// The level designers' tools that the game itself does without:
///   levels ...          the game's `levels` commands, with `report --plot FILE.png` drawing the difficulty curve,
///                       printing its figures per stretch and look and flagging every rule of the curve it breaks
///   draft FROM-TO [--folder content/Levels] [--turn N]
///                       drafts the plan's level files that the folder does not have yet (another
///                       turn draws other rooms where a level found none); levels drawn by hand are left alone
///   unlocks FOLDER      sets the upgrade profiles' thresholds in FOLDER (content/Upgrades) from the
///                       levels, as UnlockPlan places them
///   drawn [N ...] [--folder content/Levels]
///                       writes the level files of the drawings (all, or those numbered), checks each
///                       with the game's own reading and says what each room asks (see DrawnCheck)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "levels") return LevelsCommand.Run(args[1..], Console.Out, Console.Error, Plot);
        if (args.Length >= 2 && args[0] == "draft") return Draft(args[1..]);
        if (args.Length >= 1 && args[0] == "drawn") return Drawn(args[1..]);
        if (args.Length == 2 && args[0] == "unlocks") return WriteUnlocks(args[1]);
        Console.Error.WriteLine("usage: Dustwright.Tools levels <command> | draft FROM-TO [--folder content/Levels] [--turn N] | drawn [N ...] [--folder content/Levels] | unlocks FOLDER");
        return 2;
    }

    // The curve drawn, its figures per stretch and look, and every rule it breaks.
    static void Plot(IReadOnlyList<LevelReport.Row> rows, string file)
    {
        var flags = CurveRules.Check(rows, Unlocks.Read(Path.Combine(Resources.ContentRoot, "Upgrades")));
        DifficultyPlot.Draw(rows, flags, file);
        Console.WriteLine();
        CurveTable.Print(rows);
        Console.WriteLine();
        foreach (var flag in flags) Console.WriteLine($"{(flag.Level > 0 ? $"level {flag.Level}" : "the game")}: {flag.Rule}: {flag.Text}");
        Console.WriteLine(flags.Count == 0 ? "the curve keeps every rule" : $"{flags.Count} flags: {string.Join(", ", flags.GroupBy(flag => flag.Rule).Select(g => $"{g.Count()} {g.Key}"))}");
    }

    static int Draft(string[] args)
    {
        var range = args[0].Split('-');
        if (range.Length != 2 || !int.TryParse(range[0], out var from) || !int.TryParse(range[1], out var to) || from < 1 || to < from)
        {
            Console.Error.WriteLine($"draft: '{args[0]}' is not a range of level numbers such as 4-60");
            return 2;
        }
        var options = args.Skip(1).Chunk(2).Where(pair => pair.Length == 2).ToDictionary(pair => pair[0], pair => pair[1]);
        var folder = options.GetValueOrDefault("--folder", Path.Combine("content", LevelChecker.LevelFolder));
        var drafter = new LevelDrafter(Path.GetFullPath(folder), int.TryParse(options.GetValueOrDefault("--turn"), out var turn) ? turn : 0);
        var missed = 0;
        for (var number = from; number <= to; number++)
        {
            if (File.Exists(drafter.PathOf(number)) || LevelPlan.IsDrawn(number)) continue;
            var (floor, ceiling) = Band(drafter, number);
            // No drafted level past the first six entries takes fewer swipes than level 60.
            var leastMoves = number > LevelPlan.DesignedLevels ? drafter.Optimum(60) ?? 0 : 0;
            if (!drafter.Draft(LevelPlan.Recipe(number), Console.Out, floor, ceiling, leastMoves)) missed++;
        }
        Console.WriteLine(missed == 0 ? "done" : $"done; {missed} levels found no rooms");
        return missed == 0 ? 0 : 1;
    }

    /// <summary>
    /// The difficulty a level must keep beside the levels drafted before it: a maze above the level
    /// before, the level after a maze below it, an entry's last level above the rest of its entry,
    /// and level 400 above every level.
    /// </summary>
    static (double floor, double ceiling) Band(LevelDrafter drafter, int number)
    {
        double Most(int from, int to) => Enumerable.Range(Math.Max(1, from), Math.Max(0, to - from + 1)).Select(drafter.Difficulty).Max() ?? 0;
        if (number == 400) return (Most(1, 399) * 1.03, double.MaxValue);
        // An entry's end stands above its entry, but not so far that the next levels look like a fall.
        if (number % LevelPlan.EntrySize == 0 && Most(number - LevelPlan.EntrySize + 1, number - 1) is var most) return (most * 1.05, most * 1.4);
        // A level after the maze that is there already (one drawn by hand) counts as a neighbour too.
        if (LevelPlan.Idea(number) == LevelIdea.Maze) return (Most(number - 1, number + 1) * 1.05, double.MaxValue);
        if (!LevelPlan.IsDrawn(number - 1) && LevelPlan.Idea(number - 1) == LevelIdea.Maze && drafter.Difficulty(number - 1) is { } maze) return (0, maze * 0.95);
        return (0, double.MaxValue);
    }

    // The thresholds of the upgrade plan, worked out from the content's levels, written into the profiles of that folder.
    static int WriteUnlocks(string upgradesFolder)
    {
        var results = LevelChecker.CheckAll(Resources.ContentRoot);
        if (results.Any(result => !result.Passed))
        {
            foreach (var result in results.Where(result => !result.Passed)) Console.Error.WriteLine(result.Problem);
            return 1;
        }
        var catalogue = CatalogueLoader.Load(File.ReadAllText(Path.Combine(Resources.ContentRoot, "catalogue.json")), "catalogue.json");
        UnlockPlan.Write(upgradesFolder, LevelReport.Build(results, catalogue));
        Console.WriteLine($"vacuums at {string.Join(", ", UnlockPlan.VacuumLevels)}; characters at {string.Join(", ", UnlockPlan.CharacterLevels)}; written to {Path.GetFullPath(upgradesFolder)}");
        return 0;
    }

    static int Drawn(string[] args)
    {
        var folderAt = Array.IndexOf(args, "--folder");
        var folder = folderAt >= 0 && folderAt + 1 < args.Length ? args[folderAt + 1] : Path.Combine("content", LevelChecker.LevelFolder);
        // A level number writes into the folder; a drawing's own path (a sketch) writes its file beside it.
        var asked = args.Where((_, i) => folderAt < 0 || i != folderAt && i != folderAt + 1).ToList();
        var drawings = DrawnLevels.Folder(Directory.GetCurrentDirectory());
        var failed = 0;
        foreach (var item in asked.Count > 0 ? asked : DrawnLevels.Numbers.Select(n => n.ToString()).ToList())
        {
            var number = int.TryParse(item, out var n) ? n : 0;
            var path = number > 0 ? DrawnLevels.PathOf(drawings, number) : item;
            var written = number > 0 ? Path.Combine(folder, $"quillmere_level{number}.json") : Path.ChangeExtension(item, ".json");
            try
            {
                var text = LevelFileWriter.Write(DrawnLevels.Read(File.ReadAllText(path), Path.GetFileName(path)));
                var read = LevelFileParser.Parse(text, written);
                if (read.Level is null) throw new FormatException(read.Error);
                File.WriteAllText(written, text);
                Console.WriteLine($"{(number > 0 ? $"level {number}" : item)} \"{read.Level.Title}\": {read.Level.Rooms.Sum(r => r.FreeCellCount)} cells");
                for (var k = 0; k < read.Level.Rooms.Count; k++) Console.WriteLine($"  room {k + 1}: {DrawnCheck.Describe(read.Level.Rooms[k])}");
            }
            catch (Exception problem) when (problem is FormatException or IOException)
            {
                Console.Error.WriteLine($"{item}: {problem.Message}");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }
}

using Dustwright.App;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;

namespace Dustwright.Tools;

/// <summary>
/// The level designers' tools that the game itself does without:
///   levels ...          the game's `levels` commands, with `report --plot FILE.png` drawing the difficulty curve
///   draft FROM-TO [--folder content/Levels] [--turn N]
///                       drafts the plan's level files that the folder does not have yet (another
///                       turn draws other rooms where a level found none)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "levels") return LevelsCommand.Run(args[1..], Console.Out, Console.Error, DifficultyPlot.Draw);
        if (args.Length >= 2 && args[0] == "draft") return Draft(args[1..]);
        Console.Error.WriteLine("usage: Dustwright.Tools levels <command> | draft FROM-TO [--folder content/Levels] [--turn N]");
        return 2;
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
            if (File.Exists(drafter.PathOf(number))) continue;
            if (!drafter.Draft(LevelPlan.Recipe(number), Console.Out)) missed++;
        }
        Console.WriteLine(missed == 0 ? "done" : $"done; {missed} levels found no rooms");
        return missed == 0 ? 0 : 1;
    }
}

using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>Reads every level file of a content folder with the game's parser and solves each room exactly.</summary>
public static partial class LevelChecker
{
    public const string LevelFolder = "Levels";

    [GeneratedRegex(@"^quillmere_level(\d+)\.json$")]
    private static partial Regex LevelFileName();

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
        var parsed = LevelFileParser.Parse(text, fileName);
        var rooms = parsed.Level?.Rooms.Select(room => ExactRoomSolver.Solve(room, stateBudget)).ToList() ?? [];
        return new LevelCheckResult(fileName, levelNumber, parsed.Level, parsed.Error, rooms, clock.Elapsed);
    }

    public static IReadOnlyList<LevelCheckResult> CheckAll(string contentRoot, int stateBudget = ExactRoomSolver.DefaultStateBudget)
        => LevelFiles(contentRoot).Select(file => CheckFile(file.path, file.number, stateBudget)).ToList();

    /// <summary>Checks the one level file of that number; none when the folder has no such file.</summary>
    public static LevelCheckResult? CheckLevel(string contentRoot, int levelNumber, int stateBudget = ExactRoomSolver.DefaultStateBudget)
        => LevelFiles(contentRoot).Where(file => file.number == levelNumber).Select(file => CheckFile(file.path, file.number, stateBudget)).FirstOrDefault();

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

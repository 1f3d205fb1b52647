/*
 * Times the steps that bring the largest starter level on screen and prints their medians in
 * milliseconds. Run finds the content folder, registers it and lets Largest pick the level with
 * the most free cells, then times each step on that level. Registration has to come first, since
 * Largest and the timed steps load through Resources.
 */
using System.Globalization;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Object = Quillmere.Engine.Object;

namespace Dustwright.Bench;

/// <summary>
/// How long the largest starter level takes to come on screen: reading and checking its file,
/// building its template (floors, furniture, dirt, the look) and placing a copy in the scene.
/// </summary>
public static class LevelLoadBench
{
    private const int Runs = 9;

    public static int Run(string[] args)
    {
        var content = ContentRoot();
        var host = new HeadlessHost();
        GameBoot.RegisterContent(content);
        var (number, cells) = Largest(content);
        var path = GameLoader.LevelResourcePath + number;

        double parse = Timing.MedianSeconds(Runs, () => Resources.Load<LevelFile>(path));
        // Reading and checking are part of this figure too, so 12 ms here against 5 ms above
        // leaves about 7 for the building.
        double template = Timing.MedianSeconds(Runs, () => Resources.Load<GameObject>(path));
        var built = Resources.Load<GameObject>(path)!;
        // Each copy is destroyed within its run so that copies do not pile up in the scene; the
        // figure includes that.
        double place = Timing.MedianSeconds(Runs, () => Object.DestroyImmediate(Object.Instantiate(built)));

        Console.WriteLine($"level {number} ({cells} free cells), median of {Runs} runs");
        MarkdownTable.Print(["step", "ms"],
        [
            ["read and check the file", Ms(parse)],
            ["read, check and build the template", Ms(template)],
            ["place a copy (wakes rooms, grids, dad)", Ms(place)],
        ]);
        return 0;
    }

    private static string Ms(double seconds) => (seconds * 1e3).ToString("F2", CultureInfo.InvariantCulture);

    private static (int number, int cells) Largest(string content)
    {
        var best = (number: 1, cells: 0);
        foreach (var file in Directory.GetFiles(Path.Combine(content, "Levels"), "quillmere_level*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // quillmere_level12 gives 12; a name without a number after the prefix is passed over.
            if (!int.TryParse(name["quillmere_level".Length..], out var n)) continue;
            var level = Resources.Load<LevelFile>(GameLoader.LevelResourcePath + n);
            // A level that loads as null counts zero cells and cannot win; on a tie the first one
            // found stays.
            var cells = level?.Rooms.Sum(r => r.Map.Sum(row => row.Count(c => c == LevelRoomFile.FreeCell))) ?? 0;
            if (cells > best.cells) best = (n, cells);
        }
        return best;
    }

    internal static string ContentRoot()
    {
        // The program's own folder is tried first, then each parent, so the nearest content folder
        // wins.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (Directory.Exists(Path.Combine(folder.FullName, "content", "Levels"))) return Path.Combine(folder.FullName, "content");
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }
}

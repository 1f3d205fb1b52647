/*
 * Packs the level files of a folder into one file, in two steps: Read turns the arguments into
 * Options, and Run checks the files and writes the pack. Run reads every level before it writes
 * anything, so a single unplayable one leaves the output untouched. It returns 0 after writing and
 * 1 for a bad file count, an unplayable level or a failed write.
 */
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Player;

namespace Dustwright.App;

/// <summary>
/// <c>dustwright levels pack FOLDER -o FILE.dwpack</c>: the level files of a folder as one pack to
/// share, each proven first; a folder with a level that cannot be played makes no pack, and says which.
/// </summary>
public static class PackCommand
{
    public sealed record Options(string Folder, string Output);

    public static Options Read(ArgumentReader args)
    {
        string? folder = null, output = null;
        while (args.NextOption() is { } option)
        {
            // An empty option name stands for a bare word. A second folder or a second output
            // fails its null test and is refused as unknown.
            if (option == "" && folder is null)
            {
                folder = args.Word("the folder").Text("a folder of level files");
                if (!Directory.Exists(folder)) throw args.Refuse("a folder of level files", folder, "no such folder");
            }
            else if (option is "-o" or "--output" && output is null) output = args.OutputFile($"a pack file such as levels{PlayerLevelShelf.PackExtension}");
            else throw args.Unknown();
        }
        if (folder is null || output is null) throw new ArgumentRefusal($"give a folder and the pack to write, such as 'levels pack my-levels -o my-levels{PlayerLevelShelf.PackExtension}'.");
        return new Options(folder, output);
    }

    public static int Run(Options options, TextWriter output, TextWriter error)
    {
        // Ordinal order makes the sequence of levels independent of the machine's language and of
        // how the file system lists them. Subfolders are not searched.
        var files = Directory.EnumerateFiles(options.Folder, "*" + PlayerLevels.Extension).Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0 || files.Count > LevelPack.MaxLevels)
        {
            error.WriteLine($"levels pack: {options.Folder} has {files.Count} level files; a pack holds 1 to {LevelPack.MaxLevels}");
            return 1;
        }
        var levels = files.Select(PlayerLevel.Read).ToList();
        var broken = levels.Where(level => !level.Playable).ToList();
        foreach (var level in broken) error.WriteLine(level.Problem);
        if (broken.Count > 0)
        {
            error.WriteLine($"levels pack: {broken.Count} of {levels.Count} levels cannot be played; no pack was written");
            return 1;
        }
        // The full path comes first so that "." yields the folder's real name, and the trailing
        // separator is trimmed because GetFileName of "my-levels/" would be empty.
        var title = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(options.Folder)));
        try
        {
            // The pack is given each file's name and bytes, read afresh from disk, not the parsed
            // levels.
            LevelPack.Write(options.Output, title, files.Select(path => (Path.GetFileName(path), File.ReadAllBytes(path))).ToList());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"levels pack: {options.Output} cannot be written: {e.Message}");
            return 1;
        }
        foreach (var level in levels) output.WriteLine($"{Path.GetFileName(level.Name)}: {level.Title}, par {level.Par}");
        output.WriteLine($"packed {levels.Count} levels into {options.Output}");
        return 0;
    }
}

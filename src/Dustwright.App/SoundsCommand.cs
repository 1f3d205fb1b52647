/*
 * Gets the output folder from the arguments, takes the clips from the sound bank and writes each
 * as a WAV file, printing a table row as it goes. Argument reading is passed as a callback to the
 * command-line helper, whose non-null result ends the run as its exit code. An I/O or access
 * failure during the work becomes exit code 1; other exceptions pass through.
 */
using System.Globalization;
using Quillmere.Dustwright.Sound;
using Quillmere.Engine;

namespace Dustwright.App;

/// <summary><c>dustwright sounds --out FOLDER</c>: writes every sound and tune the game makes as a WAV file, and lists them.</summary>
public static class SoundsCommand
{
    const string Usage = """
        usage: dustwright sounds --out FOLDER
          synthesises the game's sounds and tunes and writes each as FOLDER/NAME.wav (mono, 16-bit);
          the folder is made if it is missing, and files of the same names are replaced
        """;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (CommandLine.Read("sounds", Usage, args, Read, output, error, out var folder) is { } exit) return exit;
        try
        {
            Directory.CreateDirectory(folder);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The list finishes the enumeration before the clock is read, so any work done while
            // enumerating counts in the printed time.
            var clips = SoundBank.All.ToList();
            output.WriteLine($"synthesised {clips.Count} sounds and tunes in {clock.ElapsedMilliseconds} ms");
            output.WriteLine("| sound | seconds | loops | voices | file |");
            output.WriteLine("|---|---|---|---|---|");
            foreach (var clip in clips)
            {
                var path = Path.Combine(folder, clip.Name + ".wav");
                // Written before its row is printed, so after a failure the table names only clips
                // whose files were finished, and those stay.
                File.WriteAllBytes(path, WaveFile.Encode(clip));
                output.WriteLine($"| {clip.Name} | {clip.Length.ToString("F2", CultureInfo.InvariantCulture)} | {(clip.Loops ? "yes" : "no")} | {clip.MaxVoices} | {path} |");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"dustwright sounds: cannot write into {folder}: {e.Message}");
            return 1;
        }
    }

    static string Read(ArgumentReader args)
    {
        // A later --out replaces an earlier one; null is left only when none was given, which is
        // refused below.
        string? folder = null;
        while (args.NextOption() is { } option)
        {
            switch (option)
            {
                case "--out": folder = args.Text("a folder name"); break;
                default: throw args.Unknown();
            }
        }
        return folder ?? throw new ArgumentRefusal("--out FOLDER is needed: the folder to write the WAV files into.");
    }
}

/*
 * Starts the program, picks the subcommand from the first argument and turns its result into the
 * process's exit code. Main installs the exit and output handling before anything else runs, then
 * Run deals with the options common to all commands and passes the remaining arguments to a row of
 * Commands, or to the play command when no name is given. However Run returns or fails on output,
 * Main closes the preference store last.
 */
using Quillmere.Engine;

namespace Dustwright.App;

public static class Program
{
    // Add a subcommand by adding a row. Without one (or with only options) the game plays.
    static readonly AppCommand[] Commands =
    {
        new("play", "opens the game window (the default): [--screenshot FILE --frames N] [--size WxH]", PlayCommand.Run),
        new("author", "opens the room generator: [--rooms 6x6,5x8 ...] [--gap N] [--open FILE] [--out FILE]", AuthorCommand.Run),
        new("preview", "pictures of the game's look: --theme NAME | --lineup, --screenshot FILE [--swipes N] [--size WxH]", PreviewCommand.Run),
        new("analytics", "prints the analytics events recorded on this machine: [--tail N] [--json]", AnalyticsCommand.Run),
        new("install-desktop", "adds the game to the desktop's application menu, with an icon it draws: [--uninstall]", DesktopCommand.Run),
        new("levels", "checks, rates and solves the level files: check [--json] | stars | solve N | search WxH", LevelsCommand.Run),
        new("sounds", "writes the game's synthesised sounds and tunes as WAV files: --out FOLDER", SoundsCommand.Run),
    };

    public static int Main(string[] args)
    {
        ProgramExit.Install();
        CommandOutput.Install();
        try
        {
            // A signal that asked the program to end overrides the command's own code: after
            // SIGTERM, 15, the result is 143.
            return ProgramExit.Code(Run(args));
        }
        catch (OutputFailed failure)
        {
            Console.Error.WriteLine(CommandOutput.Problem(failure));
            return 1;
        }
        finally
        {
            PlayerPrefs.Close();
        }
    }

    static int Run(string[] args)
    {
        // Any command takes --verbose and --version, anywhere before a "--".
        var options = CommandLine.Options(args);
        // Only the part before a "--" is searched and stripped, and the rest is put back
        // untouched: "levels --verbose check -- --verbose" becomes "levels check -- --verbose". It
        // has to go before the command is chosen, or a leading --verbose would hide the command's
        // name.
        var verbose = options.Contains("--verbose");
        if (verbose) args = [.. options.Where(a => a != "--verbose"), .. args[options.Count..]];
        GameLog.MirrorToConsole(verbose);
        // Only the first argument counts here, so "levels --help" still reaches the command, which
        // prints its own usage.
        if (args.Length > 0 && args[0] is "--help" or "-h" or "help")
        {
            PrintUsage(Console.Out);
            return 0;
        }
        if (options.Any(a => a is "--version" or "-V"))
        {
            Console.WriteLine($"dustwright {AppVersion.Text}");
            return 0;
        }
        // A leading option means the game, and play gets the whole array: "--mute" runs as "play
        // --mute".
        if (args.Length == 0 || args[0].StartsWith('-')) return PlayCommand.Run(args);
        var command = Array.Find(Commands, c => c.Name == args[0]);
        // The name is cut off, so a command sees only its own arguments.
        if (command != null) return command.Run(args[1..]);
        Console.Error.WriteLine($"dustwright has no command '{args[0]}'.");
        PrintUsage(Console.Error);
        return 2;
    }

    static void PrintUsage(TextWriter output)
    {
        output.WriteLine("usage: dustwright [command] [options]; without a command the game plays.");
        // The longest name, install-desktop with 15 letters, sets the column to 17, so a new row
        // lines up by itself.
        var width = Commands.Max(c => c.Name.Length) + 2;
        foreach (var c in Commands) output.WriteLine($"  {c.Name.PadRight(width)}{c.Summary}");
        output.WriteLine("Each command takes --help, and --verbose to show the whole log on the console as well as in");
        output.WriteLine($"{DataFolder.LogPath}; --version (or -V) prints the version.");
    }
}

/*
 * Takes the author command from typed arguments to a running generator window. Run has the options
 * read by CommandLine.Read, then Setup loads the level to edit and picks where S saves, and only
 * after that is a window opened, so a refused argument or an unreadable level ends the command
 * without one. Each step gives either its result or an exit code: 2 for a refused argument or no
 * window, 1 for a level that cannot be read or parsed, and otherwise what WindowFrames.Show
 * returns.
 */
using Quillmere.Dustwright.Authoring;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.App;

/// <summary>
/// <c>dustwright author</c>: opens the room generator in the window. The designer paints the
/// floors, sees each floor's free cells and least swipes live, and saves a level file the game
/// plays (S); <c>--open</c> brings a level file back into the generator.
/// </summary>
public static class AuthorCommand
{
    /// <summary>
    /// The defaults and limits here are typed by hand, while the values in force come from
    /// AuthorOptions and the constants it uses; a change there has to be repeated in this text.
    /// </summary>
    const string Usage = """
        usage: dustwright author [--rooms 6x6,5x8 ...] [--gap N] [--open FILE] [--out FILE]
                                 [--screenshot FILE --frames N] [--size WxH]
          opens the room generator: a chain of floors of 10 x 10-unit tiles, one exit door each
          --rooms LIST       room sizes in tiles, x by y, in chain order (default 6x6,5x8); a size
                             below 2 either way is skipped, above 16 cannot be saved
          --gap N            units between two floors (default 10)
          --open FILE        edit a level file instead; S saves over it unless --out is given
          --out FILE         where S writes the level (default: the next free level number in
                             content/Levels of this folder, else of the game's content)
          --screenshot FILE  runs the frames, writes the last one to FILE as a PNG and exits
          --frames N         how many frames of 1/60 s to run first (default 30 with a screenshot)
          --size WxH         the window's size in pixels (default 1280x800)
        keys: left drag paints boxes, right drag erases, middle click moves the floor's exit door
        to the nearest edge, O and P shift the floor's entrance, T puts the start on the tile, S saves
        """;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Null means go on, so the test is for null and not for zero: --help also stops here, with
        // exit code 0 and no usable options.
        if (CommandLine.Read("author", Usage, args, AuthorOptions.Read, output, error, out var options) is { } exit) return exit;
        if (Setup(options, error, out var exitCode) is not { } setup) return exitCode;

        if (AppWindow.Open("author", new WindowSettings(options.Width, options.Height, "Dustwright room generator"), error) is not { } window) return 2;
        using (window)
        {
            World.Current.Input = window.Input;
            World.Current.LoadScene(() => AuthoringScene.Build(setup));
            output.WriteLine($"S saves the level to {setup.Output.Resolve()}");
            return WindowFrames.Show(window, options.Frames, options.Screenshot, output, error);
        }
    }

    /// <summary>The scene's starting point from the options; an exit code and a message when there is none.</summary>
    public static AuthoringSetup? Setup(AuthorOptions options, TextWriter error, out int exitCode)
    {
        // Callers read the code only when the result is null; with a setup it stays 0.
        exitCode = 0;
        LevelFile? opened = null;
        if (options.Open is { } open)
        {
            string text;
            // Only I/O and permission failures become a message and exit code 1; any other
            // exception passes through to the caller.
            try { text = File.ReadAllText(open); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"dustwright author: cannot read {open}: {e.Message}");
                exitCode = 1;
                return null;
            }
            var parsed = LevelFileParser.Parse(text, open);
            if (parsed.Level is null)
            {
                error.WriteLine($"dustwright author: {parsed.Error}");
                exitCode = 1;
                return null;
            }
            opened = parsed.Level;
        }

        // The first match wins: "--open a --out b" edits a and saves to b, "--open a" alone saves
        // over a, and with neither the content folder is looked up for the next level.
        var output = options.Out is { } path ? LevelOutput.File(path)
            : options.Open is { } openedPath ? LevelOutput.File(openedPath)
            : LevelOutput.NextLevelIn(ContentRoot());
        // With --open, Rooms still holds the default sizes, since Read refuses --rooms beside it.
        return new AuthoringSetup { Rooms = options.Rooms, RoomGap = options.RoomGap, Opened = opened, Output = output };
    }

    // Levels are made for the repository: its content/ when run from there, else the copy beside the program.
    static string ContentRoot() =>
        Directory.Exists(Path.Combine("content", LevelChecker.LevelFolder)) ? Path.GetFullPath("content") : GameBoot.DefaultContentRoot;
}

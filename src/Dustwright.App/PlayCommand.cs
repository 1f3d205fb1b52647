using System.Diagnostics;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.UI.Report;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.App;

/// <summary>
/// <c>dustwright [play] [--screenshot FILE --frames N] [--size WxH]</c>: opens the window and plays;
/// with a screenshot it runs N frames of 1/60 s and writes the last one as a PNG, and with a
/// report the game's state at that last frame as one JSON object.
/// </summary>
public static class PlayCommand
{
    const string Usage = """
        usage: dustwright [play] [--screenshot FILE --frames N] [--size WxH] [--swipes SEQ [--swipe-every N]] [--report FILE.json] [--level FILE] [--mute] [--demo]
          opens the game window and plays
          --screenshot FILE  runs the frames, writes the last one to FILE as a PNG and exits
          --frames N         how many frames of 1/60 s to run first (default 30 with a screenshot)
          --size WxH         the window's size in pixels (default: as it was last time, else 540x960)
          --swipes SEQ       plays these swipes by itself, one letter each: U, D, L, R, M for the menu, Z undo, H hint ('.' waits a turn)
          --swipe-every N    frames between two scripted swipes (default 30)
          --report FILE.json at the last frame (or when the window closes) writes the level, room, moves,
                             stars, the saved level, the screen in front and where each label and control
                             is on it as one JSON object to FILE.json
          --level FILE       plays this level file (checked and solved first) in its look, with the equipped
                             character and the player's settings; its result is kept with the player's
                             levels and the main progress is left alone
          --mute             plays without sound; the audio device is not opened
          --demo             shows the engine's demo scene instead of the game
        """;

    sealed record Options(string? Screenshot, int? Frames, int Width, int Height, string Swipes = "", int SwipeEvery = 30, bool Demo = false, string? Report = null, PlayerLevel? Level = null, bool Mute = false, bool SizeGiven = false);

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (CommandLine.Read("play", Usage, args, Read, output, error, out var options) is { } exit) return exit;

        if (!options.Demo && !DesktopGame.OpenDataFolder(levelAlone: options.Level != null, output))
        {
            // A second launch from the desktop menu is no error: the game the player wants is open.
            output.WriteLine($"{DesktopGame.AlreadyRunning} on {DataFolder.Path}; this launch leaves it be.");
            return 0;
        }
        // The log first, so that what the content check says is kept.
        GameLog.Open();
        var content = options.Demo ? null : DesktopGame.Prepare();
        var window = AppWindow.Open("play", new WindowSettings(options.Width, options.Height, Audio: !options.Mute, Remember: options.Screenshot == null && options.Frames == null, KeepSize: options.SizeGiven,
            PrefsOpening: DesktopGame.StoreOpening), error);
        if (window == null)
        {
            content?.Wait();
            DesktopGame.AwaitStore();
            return 2;
        }
        using (window)
        {
            DesktopGame.AwaitStore();
            // The sounds' names are kept for the report only: a long game would grow the list without end.
            AudioPlayer.Reset(window.Audio, keepNames: options.Report != null);
            World.Current.Input = options.Swipes.Length > 0 ? new ScriptedSwipes(window.Input, options.Swipes, options.SwipeEvery) : window.Input;
            string? contentProblem = null;
            if (options.Demo) World.Current.LoadScene(DemoScene.Build);
            else contentProblem = DesktopGame.Start(content!, options.Level);
            // Broken content is told on standard error too, and the window shows it until it is closed.
            if (contentProblem != null) error.WriteLine(contentProblem);
            if (options.Screenshot != null)
                window.FirstFramePresented += () => output.WriteLine($"first frame presented after {SinceLaunch():F0} ms");
            int code = WindowFrames.Show(window, options.Frames, options.Screenshot, output, error);
            // Without a game there is nothing to report; the exit code says why.
            if (contentProblem != null) return 2;
            if (options.Report == null || options.Demo) return code;
            return ReportFile.Write(options.Report, GameReport.Collect(), output, error) ? code : 1;
        }
    }

    static double SinceLaunch() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    static Options Read(ArgumentReader args)
    {
        var options = new Options(null, null, 540, 960);
        while (args.NextOption() is { } option)
        {
            switch (option)
            {
                case "--screenshot": options = options with { Screenshot = args.OutputFile() }; break;
                case "--frames": options = options with { Frames = args.Frames() }; break;
                case "--size":
                    var (width, height) = args.WindowSize();
                    options = options with { Width = width, Height = height, SizeGiven = true };
                    break;
                case "--swipes": options = options with { Swipes = ScriptedSwipes.Read(args) }; break;
                case "--swipe-every": options = options with { SwipeEvery = args.Frames() }; break;
                case "--report": options = options with { Report = ReportFile.Read(args) }; break;
                case "--level": options = options with { Level = LevelToPlay.Read(args) }; break;
                case "--demo": options = options with { Demo = true }; break;
                case "--mute": options = options with { Mute = true }; break;
                default: throw args.Unknown();
            }
        }
        if (options.Demo && options.Level != null) throw new ArgumentRefusal("--demo and --level do not go together: the demo scene has no level.");
        if (options.Demo && options.Report != null) throw new ArgumentRefusal("--demo and --report do not go together: the demo scene has no level to report on.");
        return options;
    }
}

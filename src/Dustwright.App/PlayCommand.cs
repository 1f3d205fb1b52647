using System.Diagnostics;
using System.Globalization;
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
        usage: dustwright [play] [--screenshot FILE --frames N] [--size WxH] [--swipes SEQ [--swipe-every N]] [--report FILE.json] [--demo]
          opens the game window and plays
          --screenshot FILE  runs the frames, writes the last one to FILE as a PNG and exits
          --frames N         how many frames of 1/60 s to run first (default 30 with a screenshot)
          --size WxH         the window's size in pixels (default 540x960)
          --swipes SEQ       plays these swipes by itself, one letter each: U, D, L, R, M for the menu ('.' waits a turn)
          --swipe-every N    frames between two scripted swipes (default 30)
          --report FILE.json at the last frame (or when the window closes) writes the level, room, moves,
                             stars, the saved level and the screen in front as one JSON object to FILE.json
          --demo             shows the engine's demo scene instead of the game
        """;

    sealed record Options(string? Screenshot, int? Frames, int Width, int Height, string Swipes = "", int SwipeEvery = 30, bool Demo = false, string? Report = null);

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Any(a => a is "--help" or "-h"))
        {
            output.WriteLine(Usage);
            return 0;
        }
        if (Parse(args, out var options) is { } problem)
        {
            error.WriteLine(problem);
            error.WriteLine(Usage);
            return 2;
        }
        if (options.Report != null && ReportFile.CannotWrite(options.Report) is { } unwritable)
        {
            error.WriteLine(unwritable);
            return 2;
        }

        GameWindow window;
        try { window = GameWindow.Open(new WindowSettings(options.Width, options.Height)); }
        catch (DisplayUnavailableException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }
        using (window)
        {
            World.Current.Input = options.Swipes.Length > 0 ? new ScriptedSwipes(window.Input, options.Swipes, options.SwipeEvery) : window.Input;
            if (options.Demo) World.Current.LoadScene(DemoScene.Build);
            else DesktopGame.Start();
            if (options.Screenshot != null)
                window.FirstFramePresented += () => output.WriteLine($"first frame presented after {SinceLaunch():F0} ms");
            int code = WindowFrames.Show(window, options.Frames, options.Screenshot, output, error);
            if (options.Report == null || options.Demo) return code;
            return ReportFile.Write(options.Report, GameReport.Collect(), output, error) ? code : 1;
        }
    }

    static double SinceLaunch() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    static string? Parse(string[] args, out Options options)
    {
        options = new Options(null, null, 540, 960);
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--screenshot" when !string.IsNullOrWhiteSpace(value):
                    options = options with { Screenshot = value };
                    i++;
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1:
                    options = options with { Frames = n };
                    i++;
                    break;
                case "--size" when ParseSize(value) is { } size:
                    options = options with { Width = size.w, Height = size.h };
                    i++;
                    break;
                case "--swipes" when value != null && ScriptedSwipes.IsValid(value):
                    options = options with { Swipes = value };
                    i++;
                    break;
                case "--swipe-every" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int every) && every >= 1:
                    options = options with { SwipeEvery = every };
                    i++;
                    break;
                // An option after --report is a forgotten file name, not a file called "--frames".
                case "--report" when !string.IsNullOrWhiteSpace(value) && !value.StartsWith("--", StringComparison.Ordinal):
                    options = options with { Report = value };
                    i++;
                    break;
                case "--report":
                    return "--report needs a file name such as report.json.";
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--swipes":
                    return $"--swipes needs letters U, D, L, R, M or '.'{(value == null ? "" : $", not '{value}'")}.";
                case "--swipe-every":
                    return $"--swipe-every needs a whole number from 1 on{(value == null ? "" : $", not '{value}'")}.";
                case "--screenshot":
                    return "--screenshot needs a file name.";
                case "--frames":
                    return $"--frames needs a whole number from 1 on{(value == null ? "" : $", not '{value}'")}.";
                case "--size":
                    return $"--size needs a width and height such as 720x1280 (64 to 8192 each){(value == null ? "" : $", not '{value}'")}.";
                default:
                    return $"unknown option '{args[i]}'.";
            }
        }
        return null;
    }

    static (int w, int h)? ParseSize(string? value)
    {
        var parts = value?.Split('x', 'X');
        if (parts is not { Length: 2 }) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        return w is >= 64 and <= 8192 && h is >= 64 and <= 8192 ? (w, h) : null;
    }
}

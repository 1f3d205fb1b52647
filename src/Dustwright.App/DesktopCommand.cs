using System.Text;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.App;

/// <summary>
/// <c>dustwright install-desktop [--uninstall]</c>: puts the game into the desktop's menus, with a
/// <c>.desktop</c> entry in <c>$XDG_DATA_HOME/applications</c> and an icon the game draws in
/// <c>$XDG_DATA_HOME/icons</c>; <c>--uninstall</c> takes both away again.
/// </summary>
public static class DesktopCommand
{
    const string Usage = """
        usage: dustwright install-desktop [--uninstall]
          adds Dustwright to the desktop's application menu: a dustwright.desktop entry that starts this
          program, and an icon drawn by the game (needs a display), under $XDG_DATA_HOME (~/.local/share)
          --uninstall   removes the entry and the icon again
        """;

    public const string EntryName = "dustwright.desktop";

    /// <summary>Where the desktop looks for applications and icons: the data home the game's own folder sits in.</summary>
    public static string DataHome => Path.GetDirectoryName(DataFolder.Path)!;

    public static string EntryPath => Path.Combine(DataHome, "applications", EntryName);

    public static string IconPath => Path.Combine(DataHome, "icons", "hicolor", $"{DesktopIcon.Size}x{DesktopIcon.Size}", "apps", "dustwright.png");

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (CommandLine.Read("install-desktop", Usage, args, Read, output, error, out var uninstall) is { } exit) return exit;
        try
        {
            return uninstall ? Uninstall(output) : Install(output, error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"dustwright install-desktop: {e.Message}");
            return 1;
        }
    }

    static bool Read(ArgumentReader args)
    {
        var uninstall = false;
        while (args.NextOption() is { } option)
        {
            if (option == "--uninstall") uninstall = true;
            else throw args.Unknown();
        }
        return uninstall;
    }

    static int Install(TextWriter output, TextWriter error)
    {
        using (var window = AppWindow.Open("install-desktop", new WindowSettings(DesktopIcon.Size, DesktopIcon.Size, "Dustwright icon"), error))
        {
            if (window is null) return 2;
            if (!DesktopIcon.Render(window, IconPath))
            {
                error.WriteLine($"dustwright install-desktop: the icon could not be written to {IconPath}");
                return 1;
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
        var temporary = EntryPath + ".tmp";
        File.WriteAllText(temporary, Entry(Launch(), IconPath));
        File.Move(temporary, EntryPath, overwrite: true);
        output.WriteLine($"wrote {EntryPath}");
        output.WriteLine($"wrote {IconPath}");
        output.WriteLine("Dustwright is in the desktop's application menu; `dustwright install-desktop --uninstall` takes it out.");
        return 0;
    }

    static int Uninstall(TextWriter output)
    {
        foreach (var path in new[] { EntryPath, IconPath })
        {
            if (!File.Exists(path))
            {
                output.WriteLine($"{path} is not there");
                continue;
            }
            File.Delete(path);
            output.WriteLine($"removed {path}");
        }
        return 0;
    }

    // The program as it was started: its own launcher, or the dotnet host with the program's assembly.
    static IReadOnlyList<string> Launch()
    {
        var process = Environment.ProcessPath ?? "dustwright";
        var host = Path.GetFileNameWithoutExtension(process) == "dotnet";
        return host ? [process, typeof(DesktopCommand).Assembly.Location] : [process];
    }

    /// <summary>The desktop entry's text; each argument of the command is quoted as the entry format asks, so no path can add to the command.</summary>
    public static string Entry(IReadOnlyList<string> command, string icon) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.0
        Name=Dustwright
        GenericName=Puzzle game
        Comment=Slide a dad with a vacuum across each room and clean every tile
        Exec={string.Join(" ", command.Select(Quoted))}
        Icon={Escaped(icon)}
        Terminal=false
        Categories=Game;LogicGame;

        """;

    // An argument in double quotes, with the four characters that are special inside them escaped;
    // then escaped once more as a value of the file, and % doubled so that no field code is read into it.
    static string Quoted(string argument)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in argument)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c);
        }
        return Escaped(quoted.Append('"').ToString()).Replace("%", "%%");
    }

    static string Escaped(string value) => value.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t");
}

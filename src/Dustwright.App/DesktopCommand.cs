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
          adds Dustwright to the desktop's application menu: a com.quillmere.Dustwright.desktop entry that
          starts this program, and its icons from 16 to 512 px, drawn by the game (needs a display), under
          $XDG_DATA_HOME (~/.local/share)
          --uninstall   removes the entry and the icons again
        """;

    public const string EntryName = AppIdentity.Id + ".desktop";

    /// <summary>Where the desktop looks for applications and icons: the data home the game's own folder sits in.</summary>
    public static string DataHome => Path.GetDirectoryName(DataFolder.Path)!;

    public static string EntryPath => Path.Combine(DataHome, "applications", EntryName);

    public static string IconPath(int size) => Path.Combine(DataHome, "icons", "hicolor", $"{size}x{size}", "apps", AppIdentity.Id + ".png");

    // What an earlier version installed under the program's plain name.
    static string[] LegacyPaths => [Path.Combine(DataHome, "applications", "dustwright.desktop"), Path.Combine(DataHome, "icons", "hicolor", "256x256", "apps", "dustwright.png")];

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
            foreach (var (size, picture) in DesktopIcon.Render(window))
            {
                if (!picture.SavePng(IconPath(size)))
                {
                    error.WriteLine($"dustwright install-desktop: the icon could not be written to {IconPath(size)}");
                    return 1;
                }
                output.WriteLine($"wrote {IconPath(size)}");
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
        var temporary = EntryPath + ".tmp";
        File.WriteAllText(temporary, Entry(Launch(), AppIdentity.Id));
        File.Move(temporary, EntryPath, overwrite: true);
        output.WriteLine($"wrote {EntryPath}");
        RemoveLegacy(output);
        output.WriteLine("Dustwright is in the desktop's application menu; `dustwright install-desktop --uninstall` takes it out.");
        return 0;
    }

    static int Uninstall(TextWriter output)
    {
        foreach (var path in DesktopIcon.Sizes.Select(IconPath).Prepend(EntryPath))
        {
            if (!File.Exists(path))
            {
                output.WriteLine($"{path} is not there");
                continue;
            }
            File.Delete(path);
            output.WriteLine($"removed {path}");
        }
        RemoveLegacy(output);
        return 0;
    }

    static void RemoveLegacy(TextWriter output)
    {
        foreach (var path in LegacyPaths.Where(File.Exists))
        {
            File.Delete(path);
            output.WriteLine($"removed {path}, which an earlier version installed");
        }
    }

    // The program as it was started: its own launcher, or the dotnet host with the program's assembly.
    static IReadOnlyList<string> Launch()
    {
        var process = Environment.ProcessPath ?? "dustwright";
        var host = Path.GetFileNameWithoutExtension(process) == "dotnet";
        return host ? [process, typeof(DesktopCommand).Assembly.Location] : [process];
    }

    /// <summary>The desktop entry's text, naming its icon by <paramref name="icon"/> (a name the icon theme resolves, or a path); each argument of the command is quoted as the entry format asks, so no path can add to the command.</summary>
    public static string Entry(IReadOnlyList<string> command, string icon) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.4
        Name=Dustwright
        GenericName=Puzzle game
        Comment=Slide a dad with a vacuum across each room and clean every tile
        Exec={string.Join(" ", command.Select(Quoted))}
        Icon={Escaped(icon)}
        Terminal=false
        Categories=Game;LogicGame;
        Keywords=puzzle;vacuum;cleaning;sliding;
        StartupWMClass={AppIdentity.Id}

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

/*
 * Reads the author command's arguments in one pass into an immutable record, which starts from the
 * defaults and is copied with a new value for each option met. Room sizes gather in a separate
 * list and join the record only at the end, after the checks that need the whole command line. A
 * refusal leaves Read as an exception, which CommandLine.Read turns into the message, the usage
 * and exit code 2.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quillmere.Dustwright.Authoring;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Dustwright.App;

/// <summary>The arguments of <c>dustwright author</c>, read and checked; a problem is one line for the designer.</summary>
public sealed partial record AuthorOptions
{
    public IReadOnlyList<Vector2Int> Rooms { get; private init; } = [new(6, 6), new(5, 8)];
    public float RoomGap { get; private init; } = AuthoringScene.DefaultRoomGap;
    public string? Open { get; private init; }
    public string? Out { get; private init; }
    public string? Screenshot { get; private init; }
    /// <summary>
    /// Stays null without --frames and is handed on that way; no default is filled in here.
    /// </summary>
    public int? Frames { get; private init; }
    public int Width { get; private init; } = 1280;
    public int Height { get; private init; } = 800;

    /// <summary>The options; a wrong one is refused with what it allows.</summary>
    public static AuthorOptions Read(ArgumentReader args)
    {
        var options = new AuthorOptions();
        // A repeated --rooms adds to the chain, so "--rooms 6x6 --rooms 5x8" equals "--rooms
        // 6x6,5x8"; for the other options that take a value, the last one given wins.
        var rooms = new List<Vector2Int>();
        while (args.NextOption() is { } option)
        {
            switch (option)
            {
                case "--rooms": AddRooms(args, rooms); break;
                case "--gap": options = options with { RoomGap = args.Decimal(0f, 1000f, "a distance from 0 to 1000 units") }; break;
                case "--open": options = options with { Open = args.InputFile("a level file", LevelFileParser.MaxFileLength) }; break;
                case "--out": options = options with { Out = args.OutputFile() }; break;
                case "--screenshot": options = options with { Screenshot = args.OutputFile() }; break;
                case "--frames": options = options with { Frames = args.Frames() }; break;
                case "--size":
                    var (width, height) = args.WindowSize();
                    options = options with { Width = width, Height = height };
                    break;
                default: throw args.Unknown();
            }
        }

        // Checked after the loop, so the two are refused in whichever order they were typed.
        if (rooms.Count > 0 && options.Open is not null)
            throw new ArgumentRefusal("--rooms and --open do not go together: an opened level brings its own rooms.");
        if (rooms.Count == 0) return options;
        // One usable room is enough: "1x5,6x6" passes with both sizes kept, while "1x5" alone is
        // refused.
        if (!rooms.Any(r => r.x >= 2 && r.y >= 2))
            throw new ArgumentRefusal("--rooms: no room is at least 2 x 2 tiles, so there would be no floor to edit.");
        return options with { Rooms = rooms };
    }

    // Sizes below 2 are kept, as the generator skips them; above the level files' limit nothing could be saved.
    static void AddRooms(ArgumentReader args, List<Vector2Int> rooms)
    {
        const string allowed = "room sizes such as 6x6,5x8";
        var list = args.Text(allowed);
        foreach (var item in list.Split(','))
        {
            // Spaces around an item are dropped, but an empty item, as after the last comma in
            // "6x6,", does not match and refuses the whole list.
            if (Size().Match(item.Trim()) is not { Success: true } match) throw args.Refuse(allowed, item);
            var size = new Vector2Int(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
            // One side over the limit is enough to refuse.
            if (size.x > LevelFileParser.MaxRoomSide || size.y > LevelFileParser.MaxRoomSide)
                throw new ArgumentRefusal($"--rooms: {item.Trim()} is larger than the {LevelFileParser.MaxRoomSide} x {LevelFileParser.MaxRoomSide} tiles a level room may have.");
            rooms.Add(size);
        }
    }

    /// <summary>
    /// Five digits cap a side at 99999, so the parse to int cannot overflow and larger sizes still
    /// reach the limit check with its clearer message; signs and fractions do not match.
    /// </summary>
    [GeneratedRegex(@"^(\d{1,5})[xX](\d{1,5})$")]
    private static partial Regex Size();
}

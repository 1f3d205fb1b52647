using System.Globalization;
using System.Text.RegularExpressions;
using Quillmere.Dustwright.Authoring;
using Quillmere.Dustwright.LevelLoading;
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
    public int? Frames { get; private init; }
    public int Width { get; private init; } = 1280;
    public int Height { get; private init; } = 800;

    [GeneratedRegex(@"^(\d{1,5})[xX](\d{1,5})$")]
    private static partial Regex Size();

    /// <summary>The options, or none with the problem said in <paramref name="problem"/>.</summary>
    public static AuthorOptions? Parse(string[] args, out string problem)
    {
        problem = "";
        var options = new AuthorOptions();
        var rooms = new List<Vector2Int>();
        for (int i = 0; i < args.Length; i += 2)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--rooms" when value is not null:
                    if (!AddRooms(value, rooms, out problem)) return null;
                    break;
                case "--gap" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var gap) && float.IsFinite(gap) && gap >= 0f:
                    options = options with { RoomGap = gap };
                    break;
                case "--open" when !string.IsNullOrWhiteSpace(value):
                    options = options with { Open = value };
                    break;
                case "--out" when !string.IsNullOrWhiteSpace(value):
                    options = options with { Out = value };
                    break;
                case "--screenshot" when !string.IsNullOrWhiteSpace(value):
                    options = options with { Screenshot = value };
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1:
                    options = options with { Frames = frames };
                    break;
                case "--size" when WindowSize(value) is { } size:
                    options = options with { Width = size.x, Height = size.y };
                    break;
                default:
                    problem = Problem(args[i], value);
                    return null;
            }
        }

        if (rooms.Count > 0 && options.Open is not null)
        {
            problem = "--rooms and --open do not go together: an opened level brings its own rooms.";
            return null;
        }
        if (rooms.Count == 0) return options;
        if (!rooms.Any(r => r.x >= 2 && r.y >= 2))
        {
            problem = "--rooms: no room is at least 2 x 2 tiles, so there would be no floor to edit.";
            return null;
        }
        return options with { Rooms = rooms };
    }

    static string Problem(string argument, string? value) => argument switch
    {
        "--rooms" => "--rooms needs room sizes such as 6x6,5x8.",
        "--gap" => $"--gap needs a distance of 0 units or more{Quoted(value)}.",
        "--open" or "--out" or "--screenshot" => $"{argument} needs a file name.",
        "--frames" => $"--frames needs a whole number from 1 on{Quoted(value)}.",
        "--size" => $"--size needs a width and height such as 1280x800 (64 to 8192 each){Quoted(value)}.",
        _ => $"unknown argument '{argument}'.",
    };

    // Sizes below 2 are kept, as the generator skips them; above the level files' limit nothing could be saved.
    static bool AddRooms(string list, List<Vector2Int> rooms, out string problem)
    {
        problem = "";
        foreach (var item in list.Split(','))
        {
            if (Pair(item.Trim()) is not { } size)
            {
                problem = $"--rooms needs room sizes such as 6x6,5x8, not '{item}'.";
                return false;
            }
            if (size.x > LevelFileParser.MaxRoomSide || size.y > LevelFileParser.MaxRoomSide)
            {
                problem = $"--rooms: {item.Trim()} is larger than the {LevelFileParser.MaxRoomSide} x {LevelFileParser.MaxRoomSide} tiles a level room may have.";
                return false;
            }
            rooms.Add(size);
        }
        return true;
    }

    static Vector2Int? WindowSize(string? value) => Pair(value) is { x: >= 64 and <= 8192, y: >= 64 and <= 8192 } size ? size : null;

    static Vector2Int? Pair(string? value)
    {
        var match = value is null ? null : Size().Match(value);
        if (match is not { Success: true }) return null;
        return new Vector2Int(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    static string Quoted(string? value) => value is null ? "" : $", not '{value}'";
}

using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Dustwright.Tools;

/// <summary>
/// The levels drawn by hand: each kept as a text drawing in Drawn/level&lt;N&gt;.txt, from which its
/// level file is written. The drafter leaves these numbers alone.
///
/// A drawing is a title line and its rooms in chain order; each room a header line and its rows,
/// top row first, seen as the game camera sees it:
///
///     title: Gym Mats
///     room: door UP 3            (the first room; "entry K" on every later one, no door on the last)
///     ...#.
///     .#M..
///     @....
///
///   .  floor            #  furniture           @  his start (first room only, on floor)
///   M  doormat          S  stubborn stain      B  beanbag (stands on furniture)
///   ^ &gt; v &lt;  pet flap, crossed only the way its arrow points
///   a b c ...  laundry chutes: the two cells of one letter are a pair
///   *  a heap of loose dirt on the floor
/// Lines starting with // are the designer's remarks and are not read.
/// </summary>
public static class DrawnLevels
{
    /// <summary>The numbers of the levels drawn by hand, in play order.</summary>
    public static readonly int[] Numbers =
    [
        13, 14, 15, 18, 24, 29, 35, 38, 45, 48,
        53, 54, 55, 58, 63, 68, 72, 76, 77, 78,
        84, 87, 94, 98, 105, 112, 113, 114, 118, 125,
        133, 138, 148, 155, 164, 165, 166, 172, 185, 195,
        205, 215, 225, 235, 245, 255, 265, 275, 285, 295,
        305, 315, 325, 335, 345, 355, 365, 375, 385, 395,
    ];

    /// <summary>How many loose bits make a heap drawn as '*'.</summary>
    public const int Heap = 12;

    public static bool IsDrawn(int number) => Numbers.Contains(number);

    /// <summary>The folder of drawings in the repository at or above <paramref name="from"/>.</summary>
    public static string Folder(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        {
            var drawn = Path.Combine(dir.FullName, "tools", "Dustwright.Tools", "Drawn");
            if (Directory.Exists(drawn)) return drawn;
        }
        throw new DirectoryNotFoundException($"no tools/Dustwright.Tools/Drawn at or above {from}");
    }

    public static string PathOf(string folder, int number) => Path.Combine(folder, $"level{number}.txt");

    /// <summary>The level a drawing shows; a drawing that cannot be read names its line.</summary>
    public static LevelFile Read(string text, string name)
    {
        var title = "";
        var rooms = new List<(int line, string header, List<string> rows)>();
        var lines = text.Replace("\r", "").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("//")) continue;
            if (line.StartsWith("title:")) title = line["title:".Length..].Trim();
            else if (line.StartsWith("room:") || line == "room") rooms.Add((i + 1, line.Length > 5 ? line[5..].Trim() : "", []));
            else if (rooms.Count == 0) throw new FormatException($"{name}:{i + 1}: a row before the first \"room:\" line");
            else rooms[^1].rows.Add(line);
        }
        if (rooms.Count == 0) throw new FormatException($"{name}: no rooms");
        var files = new List<LevelRoomFile>();
        for (var k = 0; k < rooms.Count; k++)
        {
            var (line, header, rows) = rooms[k];
            var where = $"{name}:{line}: room {k + 1}";
            if (rows.Count == 0 || rows.Any(row => row.Length != rows[0].Length)) throw new FormatException($"{where}: its rows must all be as long as the first");
            var (door, entry) = Header(header, where);
            if (k == 0 && entry is not null || k > 0 && entry is null) throw new FormatException($"{where}: \"entry\" goes on every room but the first");
            if (k == rooms.Count - 1 != door is null) throw new FormatException($"{where}: \"door\" goes on every room but the last");
            Vector2Int start;
            if (k == 0) start = Find(rows, '@') ?? throw new FormatException($"{where}: no '@' for his start");
            else
            {
                var before = files[k - 1].Door!.Side.Opposite();
                start = new LevelRoomFile(rows, Vector2Int.zero).EdgeCell(before, entry!.Value);
            }
            files.Add(Room(rows, start, door, entry, where));
        }
        return new LevelFile("", title, files);
    }

    static (LevelDoorFile? door, int? entry) Header(string header, string where)
    {
        LevelDoorFile? door = null;
        int? entry = null;
        var words = header.Replace(",", " ").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < words.Length; i++)
        {
            if (words[i] == "door" && i + 2 < words.Length && Enum.TryParse<Dir>(words[i + 1], out var side) && int.TryParse(words[i + 2], out var at))
                (door, i) = (new LevelDoorFile(side, at), i + 2);
            else if (words[i] == "entry" && i + 1 < words.Length && int.TryParse(words[i + 1], out var landing))
                (entry, i) = (landing, i + 1);
            else throw new FormatException($"{where}: \"{header}\" is not \"door UP|DOWN|LEFT|RIGHT N\" and \"entry N\"");
        }
        return (door, entry);
    }

    static Vector2Int? Find(List<string> rows, char mark)
    {
        for (var r = 0; r < rows.Count; r++)
            if (rows[r].IndexOf(mark) is var x and >= 0) return new Vector2Int(x, rows.Count - 1 - r);
        return null;
    }

    // The map keeps floor and furniture; every other mark says what stands on its cell.
    static LevelRoomFile Room(List<string> rows, Vector2Int start, LevelDoorFile? door, int? entry, string where)
    {
        var map = new string[rows.Count];
        List<Vector2Int> mats = [], stains = [], beanbags = [];
        List<(Vector2Int, Dir)> flaps = [];
        var chuteEnds = new SortedDictionary<char, List<Vector2Int>>();
        var dirt = new List<LevelDirtFile>();
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r].ToCharArray();
            for (var x = 0; x < row.Length; x++)
            {
                var cell = new Vector2Int(x, rows.Count - 1 - r);
                var mark = row[x];
                row[x] = mark is '#' or 'B' ? LevelRoomFile.ObstacleCell : LevelRoomFile.FreeCell;
                switch (mark)
                {
                    case '.' or '#' or '@': break;
                    case 'M': mats.Add(cell); break;
                    case 'S': stains.Add(cell); break;
                    case 'B': beanbags.Add(cell); break;
                    case '*': dirt.Add(new LevelDirtFile(cell, Heap)); break;
                    case '^': flaps.Add((cell, Dir.UP)); break;
                    case '>': flaps.Add((cell, Dir.RIGHT)); break;
                    case 'v': flaps.Add((cell, Dir.DOWN)); break;
                    case '<': flaps.Add((cell, Dir.LEFT)); break;
                    case >= 'a' and <= 'z':
                        if (!chuteEnds.TryGetValue(mark, out var ends)) chuteEnds[mark] = ends = [];
                        ends.Add(cell);
                        break;
                    default: throw new FormatException($"{where}: '{mark}' at {cell} is no mark of a drawing");
                }
            }
            map[r] = new string(row);
        }
        foreach (var (letter, ends) in chuteEnds)
            if (ends.Count != 2) throw new FormatException($"{where}: chute '{letter}' has {ends.Count} ends, a pair has two");
        var features = new RoomFeatures
        {
            Mats = mats, Flaps = flaps, Stains = stains, Beanbags = beanbags,
            Chutes = chuteEnds.Values.Select(ends => (ends[0], ends[1])).ToList(),
        };
        return new LevelRoomFile(map, start, door, entry, dirt, features.IsEmpty ? null : features);
    }
}

/*
 * Turns the text of a level file into a LevelFile or a single error message. Parse hands the JSON
 * root to ReadLevel, which reads the level's own fields and then passes the rooms to ReadRoom in
 * order, because where a later room is entered depends on the door of the room before it. The
 * readers throw a Refusal at the first problem they meet, and Parse turns it into the failure
 * text, so one call reports one problem. Nothing is kept between calls.
 */
using System.Text.Json;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Files;

/// <summary>
/// Reads and validates a level file (content/Levels/README.md describes the format). A file that
/// cannot be used gives one error naming the file, the room and the field; nothing is thrown.
/// </summary>
public static class LevelFileParser
{
    /// <summary>Beyond this a room no longer fits the screen, and its solving gets out of hand.</summary>
    public const int MaxRoomSide = 16;

    /// <summary>Keeps a typing slip from filling a cell with millions of dirt objects.</summary>
    public const int MaxDirtPerCell = 50;

    /// <summary>A level file is a few kilobytes; a larger one is refused before it is parsed.</summary>
    public const int MaxFileLength = 1024 * 1024;

    /// <summary>More rooms than any level needs: each is built, lit and walked through.</summary>
    public const int MaxRooms = 32;

    static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// RefuseUnknownFields checks against these lists, so a new field must be added here as well as
    /// read, or files using it are refused. The last five names in roomFields are not read by
    /// ReadRoom itself, which passes the whole room element on to RoomThings.Read.
    /// </summary>
    static readonly string[] levelFields = ["title", "theme", "stars", "start", "rooms"];
    static readonly string[] starsFields = ["threeStarMove", "twoStarMove"];
    static readonly string[] roomFields = ["size", "map", "dirt", "door", "entry", "mats", "flaps", "chutes", "stains", "beanbags"];
    static readonly string[] doorFields = ["side", "at"];

    public static LevelFileParseResult Parse(string text, string fileName)
    {
        // Length counts UTF-16 characters, not bytes; a text of exactly 1,048,576 characters still
        // passes.
        if (text.Length > MaxFileLength)
            return LevelFileParseResult.Failure($"{fileName}: level: the file is {text.Length:N0} characters long, more than the {MaxFileLength:N0} a level file may be");
        try
        {
            // The elements read from the document are valid only until it is disposed on leaving
            // this block, so the readers copy what they need into strings, numbers and arrays.
            using var document = JsonDocument.Parse(text, options);
            return LevelFileParseResult.Success(ReadLevel(document.RootElement, fileName));
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line ? $" at line {line + 1}, position {e.BytePositionInLine + 1}" : "";
            return LevelFileParseResult.Failure($"{fileName}: level: malformed JSON{where}: {FirstSentence(e.Message)}");
        }
        catch (Refusal refusal)
        {
            // A second room lacking its entry, for example, reads: file name, then room 2,
            // "entry": missing, and the reason.
            return LevelFileParseResult.Failure($"{fileName}: {refusal.Place}, \"{refusal.Field}\": {refusal.Message}");
        }
    }

    static LevelFile ReadLevel(JsonElement root, string fileName)
    {
        const string level = "level";
        if (root.ValueKind != JsonValueKind.Object) throw new Refusal(level, "rooms", "the file is not a JSON object");
        // Runs before the required fields are looked up, so a misspelt "strat" is reported under
        // its own name and not as a missing "start".
        RefuseUnknownFields(root, levelFields, level);
        var title = "";
        if (root.TryGetProperty("title", out var titleElement))
        {
            if (titleElement.ValueKind != JsonValueKind.String) throw new Refusal(level, "title", "must be a text");
            title = titleElement.GetString()!;
        }
        // Null means the field is absent. A field present with the JSON value null still goes to
        // the reader, which refuses it; the same holds for "stars".
        var theme = root.TryGetProperty("theme", out var themeElement) ? ReadTheme(themeElement) : (LevelTheme?)null;
        var stars = root.TryGetProperty("stars", out var starsElement) ? ReadStars(starsElement) : null;
        // Only the shape [x, y] is checked here; whether the cell is free can be told once
        // ReadRoom has the first room's map.
        var start = ReadCell(Required(root, "start", level), level, "start");
        var roomsElement = Required(root, "rooms", level);
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (roomsElement.ValueKind != JsonValueKind.Array || roomsElement.GetArrayLength() == 0)
            throw new Refusal(level, "rooms", "must be a list of at least one room");
        if (roomsElement.GetArrayLength() > MaxRooms)
            throw new Refusal(level, "rooms", $"has {roomsElement.GetArrayLength()} rooms, more than the {MaxRooms} a level may have");

        var roomElements = roomsElement.EnumerateArray().ToArray();
        var rooms = new List<LevelRoomFile>();
        for (var index = 0; index < roomElements.Length; index++)
        {
            // Passed along for its Door, which ReadRoom demands of each room but the last, so it
            // is set whenever a next room needs it.
            var previous = index == 0 ? null : rooms[index - 1];
            rooms.Add(ReadRoom(roomElements[index], index, index == roomElements.Length - 1, previous, start));
        }
        return new LevelFile(fileName, title, rooms, theme, stars);
    }

    /// <summary>The looks a level may ask for, named as the catalogue names them.</summary>
    public static IReadOnlyList<LevelTheme> Looks { get; } = Enum.GetValues<LevelTheme>().Where(theme => theme != LevelTheme.RandomTheme).ToArray();

    static LevelTheme ReadTheme(JsonElement element)
    {
        var name = element.ValueKind == JsonValueKind.String ? element.GetString()! : null;
        // Comparing with the names by exact text refuses "home" and also numbers such as "2",
        // which enum parsing would accept. The cast to a nullable makes a failed search give null;
        // without it FirstOrDefault would return ClassRoom, whose value is 0.
        var look = Looks.Where(theme => theme.ToString() == name).Select(theme => (LevelTheme?)theme).FirstOrDefault();
        return look ?? throw new Refusal("level", "theme", $"{Shorten(element.GetRawText())} is not a look; one of {string.Join(", ", Looks.Select(theme => $"\"{theme}\""))}");
    }

    // Whether they agree with the level's optimum is the checker's to say: it solves the rooms.
    static LevelStars ReadStars(JsonElement element)
    {
        const string shape = "must be an object like { \"threeStarMove\": 9, \"twoStarMove\": 14 }";
        if (element.ValueKind != JsonValueKind.Object) throw new Refusal("level", "stars", shape);
        RefuseUnknownFields(element, starsFields, "level");
        var three = ReadInt(Required(element, "threeStarMove", "level"), "level", "threeStarMove");
        var two = ReadInt(Required(element, "twoStarMove", "level"), "level", "twoStarMove");
        // Equal thresholds are allowed: 9/9 and 9/14 pass, while 14/9 and 0/5 are refused.
        if (three < 1 || two < three) throw new Refusal("level", "stars", $"{three}/{two}: three stars need at least 1 move and two stars at least as many as three");
        return new LevelStars(three, two);
    }

    /// <summary>
    /// The order is fixed by what each check needs: the size bounds the map, the map gives the
    /// shape, and the start, door and dirt are checked against that shape.
    /// </summary>
    static LevelRoomFile ReadRoom(JsonElement element, int index, bool last, LevelRoomFile? previous, Vector2Int levelStart)
    {
        var place = $"room {index + 1}";
        if (element.ValueKind != JsonValueKind.Object) throw new Refusal(place, "rooms", "a room must be a JSON object");
        RefuseUnknownFields(element, roomFields, place);
        var size = ReadInts(Required(element, "size", place), 2, place, "size", "[width, height]");
        var (width, height) = (size[0], size[1]);
        if (width < 2 || height < 2 || width > MaxRoomSide || height > MaxRoomSide)
            throw new Refusal(place, "size", $"[{width}, {height}] is outside 2 to {MaxRoomSide} cells in either direction");
        var map = ReadMap(Required(element, "map", place), width, height, place);
        // A provisional room whose start is a placeholder, used just for its questions about cells
        // and edges. The room returned at the end is built anew with the real start, door and
        // contents.
        var shape = new LevelRoomFile(map, Vector2Int.zero);

        var hasEntry = element.TryGetProperty("entry", out var entryElement);
        Vector2Int start;
        int? entry = null;
        if (previous is null)
        {
            if (hasEntry) throw new Refusal(place, "entry", "the first room is entered at \"start\", not through a door");
            start = levelStart;
        }
        else
        {
            if (!hasEntry) throw new Refusal(place, "entry", "missing: where the previous room's door leads in");
            entry = ReadInt(entryElement, place, "entry");
            start = Landing(previous.Door!.Side, entry.Value, shape, place);
        }
        // Later rooms skip this because Landing has already refused an entry cell that is not
        // free.
        if (previous is null && !shape.IsFree(start))
            throw new Refusal(place, "start", shape.Contains(start) ? $"{start} is an obstacle" : $"{start} is outside the room");

        LevelDoorFile? door = null;
        if (element.TryGetProperty("door", out var doorElement))
        {
            // Together with the branch below, this makes a room have a door exactly when another
            // room follows it.
            if (last) throw new Refusal(place, "door", "the last room has no door");
            door = ReadDoor(doorElement, shape, place);
        }
        else if (!last)
        {
            throw new Refusal(place, "door", "missing: every room but the last has an exit door");
        }

        var dirt = element.TryGetProperty("dirt", out var dirtElement) ? ReadDirt(dirtElement, shape, place) : [];
        return new LevelRoomFile(map, start, door, entry, dirt, RoomThings.Read(element, shape, place));
    }

    static string[] ReadMap(JsonElement element, int width, int height, string place)
    {
        // An empty list gets past this test and then fails the row count, as the height is at
        // least 2.
        if (element.ValueKind != JsonValueKind.Array || element.EnumerateArray().Any(row => row.ValueKind != JsonValueKind.String))
            throw new Refusal(place, "map", "must be a list of texts, one per row, top row first");
        var rows = element.EnumerateArray().Select(row => row.GetString()!).ToArray();
        if (rows.Length != height) throw new Refusal(place, "map", $"has {rows.Length} rows, \"size\" says {height}");
        for (var row = 0; row < rows.Length; row++)
        {
            if (rows[row].Length != width)
                throw new Refusal(place, "map", $"row {row + 1} from the top has {rows[row].Length} cells, \"size\" says {width}");
            // Gives the index of the first character that is neither kind of cell, or -1 when the
            // row is clean. Index 2 is reported as cell 3, since messages count from 1.
            var column = rows[row].IndexOfAnyExcept(LevelRoomFile.FreeCell, LevelRoomFile.ObstacleCell);
            if (column >= 0)
                throw new Refusal(place, "map", $"row {row + 1} from the top, cell {column + 1}: '{rows[row][column]}' is neither '{LevelRoomFile.FreeCell}' (free) nor '{LevelRoomFile.ObstacleCell}' (obstacle)");
        }
        return rows;
    }

    /// <summary>
    /// Finds the cell where the character enters: on the edge opposite the previous door, entry
    /// places along it. A door on the RIGHT leads to the LEFT edge, where entry is a y; in a room 4
    /// cells high it runs from 0 to 3.
    /// </summary>
    static Vector2Int Landing(Dir previousDoorSide, int entry, LevelRoomFile room, string place)
    {
        var side = previousDoorSide.Opposite();
        if (entry < 0 || entry >= room.EdgeLength(side))
            throw new Refusal(place, "entry", $"{entry} is outside the {side} edge (0 to {room.EdgeLength(side) - 1}) that faces the previous room's door");
        var cell = room.EdgeCell(side, entry);
        if (!room.IsFree(cell)) throw new Refusal(place, "entry", $"the landing cell {cell} is an obstacle");
        return cell;
    }

    static LevelDoorFile ReadDoor(JsonElement element, LevelRoomFile room, string place)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new Refusal(place, "door", "must be an object like { \"side\": \"UP\", \"at\": 2 }");
        RefuseUnknownFields(element, doorFields, place);
        var sideElement = Required(element, "side", place);
        // Testing against the exact names first keeps out texts that Enum.Parse would take, such
        // as "0" or "UP, LEFT".
        if (sideElement.ValueKind != JsonValueKind.String || !Enum.GetNames<Dir>().Contains(sideElement.GetString()))
            throw new Refusal(place, "side", $"{Shorten(sideElement.GetRawText())} is not one of \"UP\", \"DOWN\", \"LEFT\", \"RIGHT\"");
        var side = Enum.Parse<Dir>(sideElement.GetString()!);
        var at = ReadInt(Required(element, "at", place), place, "at");
        if (at < 0 || at >= room.EdgeLength(side))
            throw new Refusal(place, "at", $"{at} is outside the {side} edge (0 to {room.EdgeLength(side) - 1})");
        // The door sits on an edge, and the cell just inside it must be free, or the room could
        // not be left through it.
        var exit = room.EdgeCell(side, at);
        if (!room.IsFree(exit)) throw new Refusal(place, "at", $"the exit cell {exit} is an obstacle");
        return new LevelDoorFile(side, at);
    }

    /// <summary>
    /// Reads entries such as [2, 1, 3], three pieces on cell (2, 1). An empty list is accepted, but
    /// an entry with count 0 is refused.
    /// </summary>
    static LevelDirtFile[] ReadDirt(JsonElement element, LevelRoomFile room, string place)
    {
        if (element.ValueKind != JsonValueKind.Array) throw new Refusal(place, "dirt", "must be a list of [x, y, count]");
        var pieces = new List<LevelDirtFile>();
        foreach (var pieceElement in element.EnumerateArray())
        {
            var piece = ReadInts(pieceElement, 3, place, "dirt", "[x, y, count]");
            var cell = new Vector2Int(piece[0], piece[1]);
            if (!room.IsFree(cell))
                throw new Refusal(place, "dirt", room.Contains(cell) ? $"{cell} is an obstacle" : $"{cell} is outside the room");
            if (piece[2] < 1 || piece[2] > MaxDirtPerCell)
                throw new Refusal(place, "dirt", $"count {piece[2]} at {cell} is outside 1 to {MaxDirtPerCell}");
            pieces.Add(new LevelDirtFile(cell, piece[2]));
        }
        return pieces.ToArray();
    }

    internal static Vector2Int ReadCell(JsonElement element, string place, string field)
    {
        var xy = ReadInts(element, 2, place, field, "[x, y]");
        return new Vector2Int(xy[0], xy[1]);
    }

    /// <summary>
    /// Demands exactly count numbers, each a whole one that fits an int, so 2.5 and 3000000000 are
    /// refused. Callers can index the result up to count - 1 without checking its length; shape is
    /// just the wording for the message.
    /// </summary>
    internal static int[] ReadInts(JsonElement element, int count, string place, string field, string shape)
    {
        // The order of the tests matters: asking a non-array for its length, or a non-number for
        // an int, throws InvalidOperationException, which Parse does not catch.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count
            || element.EnumerateArray().Any(item => item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out _)))
            throw new Refusal(place, field, $"{Shorten(element.GetRawText())} is not {shape} in whole numbers");
        return element.EnumerateArray().Select(item => item.GetInt32()).ToArray();
    }

    static int ReadInt(JsonElement element, string place, string field)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var value))
            throw new Refusal(place, field, $"{Shorten(element.GetRawText())} is not a whole number");
        return value;
    }

    /// <summary>
    /// Checks presence alone: a field given as null passes and is left to the kind check of
    /// whichever reader receives it.
    /// </summary>
    static JsonElement Required(JsonElement parent, string field, string place)
        => parent.TryGetProperty(field, out var value) ? value : throw new Refusal(place, field, "missing");

    // A misspelt field would otherwise be ignored without a word.
    static void RefuseUnknownFields(JsonElement element, string[] known, string place)
    {
        // Names are compared case-sensitively, so "Title" is refused where "title" is known.
        foreach (var property in element.EnumerateObject())
            if (!known.Contains(property.Name))
                throw new Refusal(place, property.Name, $"is not a field here (known: {string.Join(", ", known)})");
    }

    /// <summary>
    /// Keeps quoted input from swamping a message: 40 characters stay whole, while 41 become the
    /// first 37 plus three dots, 40 again.
    /// </summary>
    internal static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    static string FirstSentence(string message)
    {
        // JsonException messages end with their own line and byte position, which Parse already
        // states counted from 1. Cutting after the first full stop followed by a space drops that
        // tail and keeps the stop; a message without one is returned whole.
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }

    /// <summary>
    /// Carries a problem from any depth of the readers up to Parse, which joins the place, the
    /// field and the message into one error. Place is "level" or a room counted from 1.
    /// </summary>
    internal sealed class Refusal(string place, string field, string problem) : Exception(problem)
    {
        public string Place { get; } = place;
        public string Field { get; } = field;
    }
}

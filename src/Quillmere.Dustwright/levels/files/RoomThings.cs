/*
 * Turns the optional lists of one room's JSON into a RoomFeatures, checking each item against the
 * room's map. Read takes the fields in a fixed order and shares one dictionary of taken cells
 * among them, so a clash is found across kinds as well as within one. List fetches a field's
 * items, Flap and Chute parse their own shapes, and FreeCell and Take do the checks on the cell.
 * The first problem throws a Refusal and ends the reading.
 */
using System.Text.Json;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;
using static Quillmere.Dustwright.Levels.Files.LevelFileParser;

namespace Quillmere.Dustwright.Levels.Files;

/// <summary>
/// Reads a room's optional things: "mats", "flaps", "chutes", "stains" and "beanbags". Each stands
/// on a cell of its own: a beanbag on furniture, the others on free cells; a chute comes as a pair.
/// A thing on a cell it cannot stand on is refused with the room and the cell named.
/// </summary>
internal static class RoomThings
{
    public static RoomFeatures Read(JsonElement room, LevelRoomFile shape, string place)
    {
        // Maps each claimed cell to the words for what holds it. Each query below ends in ToArray,
        // so its claims are made before the next field is read: a doormat and a flap both at (2,
        // 1) are reported on the flap, as a cell that already holds a doormat.
        var taken = new Dictionary<Vector2Int, string>();
        var mats = Cells(room, "mats", "a doormat", shape, place, taken);
        var flaps = List(room, "flaps", place, "[x, y, \"UP\"]").Select(item => Flap(item, shape, place, taken)).ToArray();
        var chutes = List(room, "chutes", place, "[[x, y], [x, y]]").Select(item => Chute(item, shape, place, taken)).ToArray();
        var stains = Cells(room, "stains", "a stubborn stain", shape, place, taken);
        var beanbags = List(room, "beanbags", place, "[x, y]").Select(item =>
        {
            var cell = ReadCell(item, place, "beanbags");
            // This test has to come first: IsFree is also false outside the room, so an outside
            // cell would otherwise pass as furniture.
            if (!shape.Contains(cell)) throw new Refusal(place, "beanbags", $"{cell} is outside the room");
            if (shape.IsFree(cell)) throw new Refusal(place, "beanbags", $"{cell} is a free cell: a beanbag sits on furniture ('{LevelRoomFile.ObstacleCell}')");
            Take(cell, "a beanbag", "beanbags", place, taken);
            return cell;
        }).ToArray();
        return mats.Length + flaps.Length + chutes.Length + stains.Length + beanbags.Length == 0
            ? RoomFeatures.None
            : new RoomFeatures { Mats = mats, Flaps = flaps, Chutes = chutes, Stains = stains, Beanbags = beanbags };
    }

    /// <summary>
    /// A missing field counts as an empty list, but one that is present must be an array, so an
    /// explicit null is refused.
    /// </summary>
    static JsonElement[] List(JsonElement room, string field, string place, string shape)
    {
        if (!room.TryGetProperty(field, out var element)) return [];
        if (element.ValueKind != JsonValueKind.Array) throw new Refusal(place, field, $"must be a list of {shape}");
        return element.EnumerateArray().ToArray();
    }

    static Vector2Int[] Cells(JsonElement room, string field, string what, LevelRoomFile shape, string place, Dictionary<Vector2Int, string> taken)
        => List(room, field, place, "[x, y]").Select(item => FreeCell(ReadCell(item, place, field), what, field, shape, place, taken)).ToArray();

    static (Vector2Int, Dir) Flap(JsonElement item, LevelRoomFile shape, string place, Dictionary<Vector2Int, string> taken)
    {
        // An item that is no array becomes an empty one and fails the length test below.
        var parts = item.ValueKind == JsonValueKind.Array ? item.EnumerateArray().ToArray() : [];
        // The kind is tested before TryGetInt32, which throws on anything but a number and returns
        // false for one like 1.5. Matching against the enum's names is case-sensitive and turns
        // away numeric text such as "0", which Enum.Parse would accept.
        if (parts.Length != 3 || parts[0].ValueKind != JsonValueKind.Number || parts[1].ValueKind != JsonValueKind.Number
            || !parts[0].TryGetInt32(out var x) || !parts[1].TryGetInt32(out var y)
            || parts[2].ValueKind != JsonValueKind.String || !Enum.GetNames<Dir>().Contains(parts[2].GetString()))
            throw new Refusal(place, "flaps", $"{Shorten(item.GetRawText())} is not [x, y, way] with a way of \"UP\", \"DOWN\", \"LEFT\", \"RIGHT\"");
        return (FreeCell(new Vector2Int(x, y), "a pet flap", "flaps", shape, place, taken), Enum.Parse<Dir>(parts[2].GetString()!));
    }

    static (Vector2Int, Vector2Int) Chute(JsonElement item, LevelRoomFile shape, string place, Dictionary<Vector2Int, string> taken)
    {
        var ends = item.ValueKind == JsonValueKind.Array ? item.EnumerateArray().ToArray() : [];
        if (ends.Length != 2)
            throw new Refusal(place, "chutes", $"{Shorten(item.GetRawText())} is not a pair [[x, y], [x, y]]: a chute needs its twin to drop him out of");
        // The first end is claimed before the second is checked, so a chute with both ends on one
        // cell is refused.
        var a = FreeCell(ReadCell(ends[0], place, "chutes"), "a chute", "chutes", shape, place, taken);
        var b = FreeCell(ReadCell(ends[1], place, "chutes"), "a chute", "chutes", shape, place, taken);
        return (a, b);
    }

    static Vector2Int FreeCell(Vector2Int cell, string what, string field, LevelRoomFile shape, string place, Dictionary<Vector2Int, string> taken)
    {
        // IsFree covers both failures, being outside and being an obstacle; Contains only picks
        // the message.
        if (!shape.IsFree(cell)) throw new Refusal(place, field, shape.Contains(cell) ? $"{cell} is an obstacle: {what} stands on a free cell" : $"{cell} is outside the room");
        Take(cell, what, field, place, taken);
        return cell;
    }

    static void Take(Vector2Int cell, string what, string field, string place, Dictionary<Vector2Int, string> taken)
    {
        // The first claim on a cell stands, and the message names its holder.
        if (taken.TryGetValue(cell, out var there)) throw new Refusal(place, field, $"{cell} already holds {there}; a cell holds one thing");
        taken[cell] = what;
    }
}

/*
 * Builds the JSON by hand in one StringBuilder, which keeps each map row on a line of its own.
 * Write puts the level's fields first, then each room in list order, and passes a room's optional
 * lists to Things. Cells and integers go through Pair and Number. Optional fields without a value
 * are left out, not written as null or as an empty list.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Files;

/// <summary>Writes a level as the text of a level file, laid out as a designer writes one: a map row a line.</summary>
public static class LevelFileWriter
{
    public static string Write(LevelFile level)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        // The optional fields up here bring their own trailing comma, since "start" always follows
        // them. The serializer adds the title's quotes and escapes any inside it.
        if (level.Title.Length > 0) text.Append("  \"title\": ").Append(JsonSerializer.Serialize(level.Title)).Append(",\n");
        if (level.Theme is { } theme) text.Append("  \"theme\": \"").Append(theme).Append("\",\n");
        if (level.Stars is { } stars)
            text.Append("  \"stars\": { \"threeStarMove\": ").Append(Number(stars.ThreeStarMove)).Append(", \"twoStarMove\": ").Append(Number(stars.TwoStarMove)).Append(" },\n");
        text.Append("  \"start\": ").Append(Pair(level.Start)).Append(",\n");
        text.Append("  \"rooms\": [\n");
        for (int k = 0; k < level.Rooms.Count; k++)
        {
            var room = level.Rooms[k];
            text.Append("    {\n");
            text.Append("      \"size\": ").Append(Pair(new Vector2Int(room.Width, room.Height))).Append(",\n");
            text.Append("      \"map\": [\n");
            text.Append(string.Join(",\n", room.Map.Select(row => "        \"" + row + "\""))).Append('\n');
            // No comma yet: each optional field after the map writes its own leading one, so the
            // object stays valid whichever are present.
            text.Append("      ]");
            if (room.Dirt.Count > 0)
                text.Append(",\n      \"dirt\": [").Append(string.Join(", ", room.Dirt.Select(d => $"[{Number(d.Cell.x)}, {Number(d.Cell.y)}, {Number(d.Count)}]"))).Append(']');
            if (room.Door is { } door)
                text.Append(",\n      \"door\": { \"side\": \"").Append(door.Side).Append("\", \"at\": ").Append(Number(door.At)).Append(" }");
            // An entry of 0 is a place on the edge and is written; only null is left out.
            if (room.Entry is { } entry) text.Append(",\n      \"entry\": ").Append(Number(entry));
            var things = room.Features;
            Things(text, "mats", things.Mats.Select(Pair));
            Things(text, "flaps", things.Flaps.Select(f => $"[{Number(f.Cell.x)}, {Number(f.Cell.y)}, \"{f.Way}\"]"));
            Things(text, "chutes", things.Chutes.Select(c => $"[{Pair(c.A)}, {Pair(c.B)}]"));
            Things(text, "stains", things.Stains.Select(Pair));
            Things(text, "beanbags", things.Beanbags.Select(Pair));
            text.Append('\n').Append(k < level.Rooms.Count - 1 ? "    },\n" : "    }\n");
        }
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    static void Things(StringBuilder text, string field, IEnumerable<string> items)
    {
        // Running the query once lets the emptiness test and the join share one result.
        var written = items.ToArray();
        if (written.Length > 0) text.Append(",\n      \"").Append(field).Append("\": [").Append(string.Join(", ", written)).Append(']');
    }

    static string Pair(Vector2Int cell) => $"[{Number(cell.x)}, {Number(cell.y)}]";

    /// <summary>
    /// The invariant culture keeps a minus sign the way JSON needs it, whatever the machine's
    /// culture.
    /// </summary>
    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

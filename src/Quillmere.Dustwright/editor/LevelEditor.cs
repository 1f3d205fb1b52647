using Quillmere.Dustwright.Authoring;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Editor;

/// <summary>
/// The level being made in the game's editor, and every edit as a plain command on it: paint a
/// cell, set the start, a door or an entry, add or remove a room, undo and redo. The level is
/// always one the level file can hold: he starts, lands and leaves on free cells, things stand
/// where they may, every room but the last has a door. A command that would break that is
/// refused, changes nothing and says why in <see cref="Said"/>. Nothing here needs a window.
/// </summary>
public sealed class LevelEditor
{
    /// <summary>How the level is named in the warnings about it.</summary>
    public const string FileName = "the level";

    readonly Stack<(LevelFile level, int room)> undo = new(), redo = new();
    // Kept between clicks: a chute's first end waits for its twin.
    ThingsPalette palette = new();

    LevelEditor(LevelFile level, LevelTheme theme)
    {
        Level = level;
        Theme = theme;
    }

    /// <summary>The level as it stands.</summary>
    public LevelFile Level { get; private set; }

    /// <summary>The look the level is drawn and saved in.</summary>
    public LevelTheme Theme { get; set; }

    /// <summary>The room being edited, from 0.</summary>
    public int Room { get; private set; }

    public LevelRoomFile Current => Level.Rooms[Room];

    /// <summary>What the last command did, or why it did nothing.</summary>
    public string Said { get; private set; } = "";

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    /// <summary>A level of one empty room of that size (kept within what a level file allows), starting in its bottom left cell.</summary>
    public static LevelEditor Empty(int width, int height, LevelTheme theme = LevelTheme.Home)
    {
        var room = EmptyRoom(width, height, Vector2Int.zero);
        return new LevelEditor(new LevelFile(FileName, "", [room]), theme) { Said = $"A new room of {room.Width} x {room.Height}." };
    }

    /// <summary>A copy of a level to edit, a shipped one or a saved one.</summary>
    public static LevelEditor Open(LevelFile level, LevelTheme theme)
        => new(new LevelFile(FileName, level.Title, level.Rooms), theme) { Said = $"Opened {(level.Title.Length > 0 ? level.Title : level.FileName)}." };

    public void SelectRoom(int room)
    {
        Room = Math.Clamp(room, 0, Level.Rooms.Count - 1);
        Said = $"Room {Room + 1} of {Level.Rooms.Count}.";
    }

    /// <summary>Paints a cell of the current room; gives whether the level changed.</summary>
    public bool Paint(Vector2Int cell, EditorBrush brush)
    {
        var room = Current;
        if (!room.Contains(cell)) return Refuse($"{cell} is outside room {Room + 1}.");
        bool free = room.IsFree(cell);
        switch (brush)
        {
            case EditorBrush.Start:
                return SetStart(cell);
            case EditorBrush.Door:
                var (side, at) = NearestEdge(room, cell);
                return SetDoor(side, at);
            case EditorBrush.Floor:
                if (free && !Holds(room.Features, cell)) return Refuse("");
                return Commit(Replace(Room, WithCell(room, cell, free: true)), $"Floor at {cell}.");
            case EditorBrush.Furniture:
                if (!free) return Refuse("");
                if (cell == room.Start) return Refuse($"He starts room {Room + 1} on {cell}: move the start before putting furniture there.");
                if (cell == room.ExitCell) return Refuse($"The door of room {Room + 1} opens beside {cell}: move the door first.");
                return Commit(Replace(Room, WithCell(room, cell, free: false)), $"Furniture at {cell}.");
            default:
                var draft = new LevelDraft();
                draft.SetThings(Room, room.Features);
                var said = palette.Apply(draft, Room, cell, !free, brush - EditorBrush.Doormat);
                var things = draft.ThingsOf(Room);
                if (GeneratorLevelFile.ThingsKey(things) == GeneratorLevelFile.ThingsKey(room.Features)) return Refuse(said);
                return Commit(Replace(Room, Rebuild(room, features: things)), said);
        }
    }

    /// <summary>
    /// Where he starts the current room: anywhere free in the first room; in the others the cell
    /// he lands on, on the edge facing the previous room's door (its entry).
    /// </summary>
    public bool SetStart(Vector2Int cell)
    {
        var room = Current;
        if (!room.IsFree(cell)) return Refuse(room.Contains(cell) ? $"He starts on a free cell; {cell} holds furniture." : $"{cell} is outside room {Room + 1}.");
        if (cell == room.Start) return Refuse("");
        if (Room == 0) return Commit(Replace(0, Rebuild(room, start: cell)), $"He starts on {cell}.");
        var side = Level.Rooms[Room - 1].Door!.Side.Opposite();
        int at = side is Dir.UP or Dir.DOWN ? cell.x : cell.y;
        if (room.EdgeCell(side, at) != cell) return Refuse($"He comes into room {Room + 1} through its {side} edge, from the door of room {Room}: pick a cell on that edge.");
        return Commit(Replace(Room, Rebuild(room, entry: at)), $"He comes into room {Room + 1} at {cell}.");
    }

    /// <summary>Puts the current room's exit door on that edge, beside the cell at <paramref name="at"/> along it.</summary>
    public bool SetDoor(Dir side, int at)
    {
        var room = Current;
        if (Room == Level.Rooms.Count - 1) return Refuse("The last room has no door: add a room after it first.");
        if (at < 0 || at >= room.EdgeLength(side)) return Refuse($"{at} is outside the {side} edge of room {Room + 1}.");
        var exit = room.EdgeCell(side, at);
        if (!room.IsFree(exit)) return Refuse($"A door opens beside a free cell; {exit} holds furniture.");
        if (room.Door is { } door && door.Side == side && door.At == at) return Refuse("");
        return Commit(Replace(Room, Rebuild(room, door: new LevelDoorFile(side, at))), $"The door of room {Room + 1} leads {side} from {exit}.");
    }

    // The edge nearest the cell; on a corner that already has the door, the corner's other edge.
    static (Dir side, int at) NearestEdge(LevelRoomFile room, Vector2Int cell)
    {
        var edges = new (Dir side, int distance)[]
        {
            (Dir.UP, room.Height - 1 - cell.y), (Dir.DOWN, cell.y), (Dir.LEFT, cell.x), (Dir.RIGHT, room.Width - 1 - cell.x),
        };
        int nearest = edges.Min(e => e.distance);
        var sides = edges.Where(e => e.distance == nearest).Select(e => e.side).ToList();
        var side = room.ExitCell == cell && sides.Count > 1 && sides.Contains(room.Door!.Side)
            ? sides[(sides.IndexOf(room.Door.Side) + 1) % sides.Count]
            : sides[0];
        return (side, side is Dir.UP or Dir.DOWN ? cell.x : cell.y);
    }

    /// <summary>A new empty room after the current one, entered through a door of the current room; it becomes the current room.</summary>
    public bool AddRoom(int width, int height)
    {
        if (Level.Rooms.Count >= LevelFileParser.MaxRooms) return Refuse($"A level has at most {LevelFileParser.MaxRooms} rooms.");
        var rooms = Level.Rooms.ToList();
        var room = rooms[Room];
        var door = room.Door ?? FreeDoor(room, Room == 0 ? null : rooms[Room - 1].Door!.Side.Opposite());
        if (door is null) return Refuse($"Room {Room + 1} has no free cell along an edge for a door.");
        rooms[Room] = Rebuild(room, door: door);
        var added = EmptyRoom(width, height, Vector2Int.zero);
        bool last = Room == rooms.Count - 1;
        // A room put in between leads on the way the chain went.
        if (!last) added = Rebuild(added, door: new LevelDoorFile(door.Side, added.EdgeLength(door.Side) / 2));
        added = Rebuild(added, entry: added.EdgeLength(door.Side.Opposite()) / 2);
        rooms.Insert(Room + 1, added);
        return Commit(rooms, $"Added room {Room + 2} of {added.Width} x {added.Height}.", Room + 1);
    }

    /// <summary>Takes the current room out of the chain; the room before it leads into the one after.</summary>
    public bool RemoveRoom()
    {
        if (Level.Rooms.Count == 1) return Refuse("A level keeps at least one room.");
        var rooms = Level.Rooms.ToList();
        int removed = Room;
        rooms.RemoveAt(removed);
        if (removed == 0) rooms[0] = new LevelRoomFile(rooms[0].Map, rooms[0].Start, rooms[0].Door, null, rooms[0].Dirt, rooms[0].Features);
        if (removed == rooms.Count) rooms[^1] = new LevelRoomFile(rooms[^1].Map, rooms[^1].Start, null, rooms[^1].Entry, rooms[^1].Dirt, rooms[^1].Features);
        return Commit(rooms, $"Removed room {removed + 1}.", Math.Max(0, removed - 1));
    }

    public bool SetTitle(string title)
    {
        title = title.Trim();
        if (title == Level.Title) return Refuse("");
        return Commit(Level.Rooms.ToList(), $"Titled \"{title}\".", Room, title);
    }

    /// <summary>The level as its file holds it, with its title and its look; saved with <see cref="PlayerLevels.Save"/>, which proves it and gives it its stars.</summary>
    public LevelFile ToFile() => new(FileName, Level.Title, Level.Rooms, Theme);

    /// <summary>Says something about the level that is not an edit (a test-play refused, a save made).</summary>
    public void Tell(string message) => Said = message;

    public bool Undo() => Step(undo, redo, "Undone.", "Nothing to undo.");

    public bool Redo() => Step(redo, undo, "Redone.", "Nothing to redo.");

    bool Step(Stack<(LevelFile, int)> from, Stack<(LevelFile, int)> to, string done, string none)
    {
        if (from.Count == 0) return Refuse(none);
        to.Push((Level, Room));
        (Level, Room) = from.Pop();
        palette = new ThingsPalette();
        Said = done;
        return true;
    }

    // Every change comes here: the landings follow the doors, the old level goes on the undo stack.
    bool Commit(List<LevelRoomFile> rooms, string said, int? room = null, string? title = null)
    {
        for (int k = 1; k < rooms.Count; k++)
        {
            var landed = Land(rooms[k], rooms[k - 1].Door!.Side.Opposite());
            if (landed is null) return Refuse($"Room {k + 1} has no free cell on the edge facing the door of room {k}.");
            rooms[k] = landed;
        }
        undo.Push((Level, Room));
        redo.Clear();
        Level = new LevelFile(FileName, title ?? Level.Title, rooms);
        Room = Math.Clamp(room ?? Room, 0, rooms.Count - 1);
        Said = said;
        return true;
    }

    bool Refuse(string why)
    {
        Said = why;
        return false;
    }

    List<LevelRoomFile> Replace(int index, LevelRoomFile room)
    {
        var rooms = Level.Rooms.ToList();
        rooms[index] = room;
        return rooms;
    }

    // The room entered from that side: its entry kept along the edge where it fits, moved to the nearest free cell when it lands on furniture.
    static LevelRoomFile? Land(LevelRoomFile room, Dir side)
    {
        int length = room.EdgeLength(side), wanted = Math.Clamp(room.Entry ?? length / 2, 0, length - 1);
        foreach (var at in Enumerable.Range(0, length).OrderBy(at => Math.Abs(at - wanted)).ThenBy(at => at))
            if (room.IsFree(room.EdgeCell(side, at))) return Rebuild(room, start: room.EdgeCell(side, at), entry: at);
        return null;
    }

    // A door on the first edge that has a free cell, the top first, never on the edge he came in by.
    static LevelDoorFile? FreeDoor(LevelRoomFile room, Dir? entrySide)
    {
        foreach (var side in new[] { Dir.UP, Dir.RIGHT, Dir.LEFT, Dir.DOWN })
        {
            if (side == entrySide) continue;
            int length = room.EdgeLength(side);
            foreach (var at in Enumerable.Range(0, length).OrderBy(at => Math.Abs(at - length / 2)))
                if (room.IsFree(room.EdgeCell(side, at))) return new LevelDoorFile(side, at);
        }
        return null;
    }

    static LevelRoomFile EmptyRoom(int width, int height, Vector2Int start)
    {
        (width, height) = (Math.Clamp(width, 2, LevelFileParser.MaxRoomSide), Math.Clamp(height, 2, LevelFileParser.MaxRoomSide));
        var row = new string(LevelRoomFile.FreeCell, width);
        return new LevelRoomFile(Enumerable.Repeat(row, height).ToArray(), start);
    }

    static bool Holds(RoomFeatures t, Vector2Int cell)
        => t.Mats.Contains(cell) || t.Flaps.Any(f => f.Cell == cell) || t.Chutes.Any(c => c.A == cell || c.B == cell) || t.Stains.Contains(cell) || t.Beanbags.Contains(cell);

    // The cell free or furnished, with nothing on it any more (both ends of a chute go), and no dirt under furniture.
    static LevelRoomFile WithCell(LevelRoomFile room, Vector2Int cell, bool free)
    {
        var map = room.Map.ToArray();
        int row = room.Height - 1 - cell.y;
        var cells = map[row].ToCharArray();
        cells[cell.x] = free ? LevelRoomFile.FreeCell : LevelRoomFile.ObstacleCell;
        map[row] = new string(cells);
        var t = room.Features;
        var things = new RoomFeatures
        {
            Mats = t.Mats.Where(c => c != cell).ToArray(),
            Flaps = t.Flaps.Where(f => f.Cell != cell).ToArray(),
            Chutes = t.Chutes.Where(c => c.A != cell && c.B != cell).ToArray(),
            Stains = t.Stains.Where(c => c != cell).ToArray(),
            Beanbags = t.Beanbags.Where(c => c != cell).ToArray(),
        };
        return Rebuild(room, map, features: things, dirt: room.Dirt.Where(d => free || d.Cell != cell).ToArray());
    }

    static LevelRoomFile Rebuild(LevelRoomFile room, IReadOnlyList<string>? map = null, Vector2Int? start = null, LevelDoorFile? door = null,
        int? entry = null, IReadOnlyList<LevelDirtFile>? dirt = null, RoomFeatures? features = null)
        => new(map ?? room.Map, start ?? room.Start, door ?? room.Door, entry ?? room.Entry, dirt ?? room.Dirt, features ?? room.Features);
}

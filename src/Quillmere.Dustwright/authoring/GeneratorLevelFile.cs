using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;
using Side = FloorController.Side;

namespace Quillmere.Dustwright.Authoring;

/// <summary>
/// Maps the generator's floors onto the game's level files and back (content/Levels/README.md):
/// floor k is room k, a painted tile is an obstacle, the exit door's side and index are the
/// room's door, the entrance index is the next room's entry; the last floor's door is left out.
/// </summary>
public static class GeneratorLevelFile
{
    /// <summary>The floor's tiles as map rows, top row (farthest from the camera) first.</summary>
    public static string[] Map(FloorController floor)
    {
        var rows = new string[floor.yblocks];
        for (int row = 0; row < floor.yblocks; row++)
        {
            int j = floor.yblocks - 1 - row;
            var cells = new char[floor.xblocks];
            for (int i = 0; i < floor.xblocks; i++) cells[i] = floor.grid[i, j] ? LevelRoomFile.ObstacleCell : LevelRoomFile.FreeCell;
            rows[row] = new string(cells);
        }
        return rows;
    }

    /// <summary>Where the character begins floor k: the draft's start on the first, the tile facing the previous exit on the others.</summary>
    public static Vector2Int StartOf(IReadOnlyList<FloorController> floors, int k, LevelDraft draft)
    {
        if (k == 0) return draft.Start;
        var floor = floors[k];
        var room = new LevelRoomFile(Map(floor), Vector2Int.zero);
        return room.EdgeCell(((Dir)floors[k - 1].exitside).Opposite(), floor.entranceIndex);
    }

    /// <summary>The level file text of the floors; dirt under a box is left out and counted.</summary>
    public static string Write(IReadOnlyList<FloorController> floors, LevelDraft draft, out int droppedDirt)
        => Write(floors, draft, out droppedDirt, out _);

    /// <summary>The level file text of the floors; dirt under a box and things on a tile they cannot stand on (a box painted over a mat, a box erased under a beanbag) are left out and counted.</summary>
    public static string Write(IReadOnlyList<FloorController> floors, LevelDraft draft, out int droppedDirt, out int droppedThings)
    {
        (droppedDirt, droppedThings) = (0, 0);
        var rooms = new List<LevelRoomFile>();
        for (int k = 0; k < floors.Count; k++)
        {
            var floor = floors[k];
            var map = Map(floor);
            var plain = new LevelRoomFile(map, Vector2Int.zero);
            var dirt = draft.DirtOf(k).Where(piece => plain.IsFree(piece.Cell)).ToList();
            droppedDirt += draft.DirtOf(k).Count - dirt.Count;
            var things = ThingsThatFit(draft.ThingsOf(k), plain, ref droppedThings);
            rooms.Add(new LevelRoomFile(map, k == 0 ? draft.Start : Vector2Int.zero,
                k < floors.Count - 1 ? new LevelDoorFile((Dir)floor.exitside, floor.exitIndex) : null,
                k > 0 ? floor.entranceIndex : null, dirt, things));
        }
        return LevelFileWriter.Write(new LevelFile("", draft.Title, rooms));
    }

    /// <summary>The room's things that still stand where they may on its map: a beanbag on a box, the others on free tiles, a chute with both ends.</summary>
    public static RoomFeatures ThingsThatFit(RoomFeatures things, LevelRoomFile room, ref int dropped)
    {
        if (things.IsEmpty) return things;
        var kept = new RoomFeatures
        {
            Mats = things.Mats.Where(room.IsFree).ToArray(),
            Flaps = things.Flaps.Where(f => room.IsFree(f.Cell)).ToArray(),
            Chutes = things.Chutes.Where(c => room.IsFree(c.A) && room.IsFree(c.B)).ToArray(),
            Stains = things.Stains.Where(room.IsFree).ToArray(),
            Beanbags = things.Beanbags.Where(c => room.Contains(c) && !room.IsFree(c)).ToArray(),
        };
        dropped += Count(things) - Count(kept);
        return kept;
    }

    /// <summary>The things as a text that tells two sets of them apart, for a cache's key.</summary>
    public static string ThingsKey(RoomFeatures t) => t.IsEmpty ? "" : string.Join(';', [
        string.Join(' ', t.Mats), string.Join(' ', t.Flaps), string.Join(' ', t.Chutes), string.Join(' ', t.Stains), string.Join(' ', t.Beanbags)]);

    static int Count(RoomFeatures t) => t.Mats.Count + t.Flaps.Count + t.Chutes.Count + t.Stains.Count + t.Beanbags.Count;

    /// <summary>The parts of an opened level that the generator does not hold.</summary>
    public static LevelDraft DraftOf(LevelFile level) => new()
    {
        Title = level.Title,
        Start = level.Start,
        Dirt = level.Rooms.Select(room => room.Dirt).ToList(),
        Things = level.Rooms.Select(room => room.Features).ToList(),
    };

    public static List<Vector2Int> RoomSizes(LevelFile level) => level.Rooms.Select(room => new Vector2Int(room.Width, room.Height)).ToList();

    /// <summary>Gives generated floors, one per room, the level's boxes, doors and entries, then lays them out again.</summary>
    public static void Apply(LevelFile level, Generator generator)
    {
        for (int k = 0; k < level.Rooms.Count && k < generator.floorctrls.Count; k++)
        {
            var (room, floor) = (level.Rooms[k], generator.floorctrls[k]);
            for (int i = 0; i < room.Width; i++)
                for (int j = 0; j < room.Height; j++)
                    floor.grid[i, j] = !room.IsFree(new Vector2Int(i, j));
            if (room.Door is { } door) floor.PlaceExitDoor((Side)door.Side, door.At);
            if (room.Entry is { } entry) floor.entranceIndex = entry;
        }
        generator.dirty = true;
        generator.mapfloors();
    }
}

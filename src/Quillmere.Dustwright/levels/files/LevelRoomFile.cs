using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Files;

/// <summary>
/// One room as a level file describes it. Cell (0, 0) is the bottom-left cell seen from the
/// game camera; the map's first row is the top row (y = Height - 1).
/// </summary>
public sealed class LevelRoomFile
{
    public const char FreeCell = '.';
    public const char ObstacleCell = '#';

    public LevelRoomFile(IReadOnlyList<string> map, Vector2Int start, LevelDoorFile? door = null,
        int? entry = null, IReadOnlyList<LevelDirtFile>? dirt = null, RoomFeatures? features = null)
    {
        Features = features ?? RoomFeatures.None;
        Map = map;
        Width = map.Count == 0 ? 0 : map[0].Length;
        Height = map.Count;
        Start = start;
        Door = door;
        Entry = entry;
        Dirt = dirt ?? [];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The rows as written, top row first.</summary>
    public IReadOnlyList<string> Map { get; }

    /// <summary>Where the character begins this room: the level's start in the first room, the landing cell in the others.</summary>
    public Vector2Int Start { get; }

    /// <summary>The exit door; none on the last room.</summary>
    public LevelDoorFile? Door { get; }

    /// <summary>Where the previous room's door leads in, along the edge facing it; none on the first room.</summary>
    public int? Entry { get; }

    public IReadOnlyList<LevelDirtFile> Dirt { get; }

    /// <summary>The doormats, pet flaps, laundry chutes, stubborn stains and beanbags of the room.</summary>
    public RoomFeatures Features { get; }

    public bool Contains(Vector2Int cell) => cell.x >= 0 && cell.y >= 0 && cell.x < Width && cell.y < Height;

    public bool IsFree(Vector2Int cell) => Contains(cell) && Map[Height - 1 - cell.y][cell.x] == FreeCell;

    public int FreeCellCount => Map.Sum(row => row.Count(c => c == FreeCell));

    /// <summary>The cell the door is cut beside, from which the exit slide leaves the room.</summary>
    public Vector2Int? ExitCell => Door is null ? null : EdgeCell(Door.Side, Door.At);

    /// <summary>The cell on the given edge at the given place along it.</summary>
    public Vector2Int EdgeCell(Dir side, int at) => side switch
    {
        Dir.UP => new Vector2Int(at, Height - 1),
        Dir.DOWN => new Vector2Int(at, 0),
        Dir.LEFT => new Vector2Int(0, at),
        _ => new Vector2Int(Width - 1, at),
    };

    /// <summary>How many places an edge has: the width along UP and DOWN, the height along LEFT and RIGHT.</summary>
    public int EdgeLength(Dir side) => side is Dir.UP or Dir.DOWN ? Width : Height;
}

using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Authoring;

/// <summary>What one authoring scene starts from; a save builds the next scene from a copy of it.</summary>
public sealed record AuthoringSetup
{
    /// <summary>Room sizes in chain order (x by y tiles); ignored when a level is opened.</summary>
    public IReadOnlyList<Vector2Int> Rooms { get; init; } = [];

    public float RoomGap { get; init; } = AuthoringScene.DefaultRoomGap;

    /// <summary>A level to edit: its rooms, boxes, doors, entries, start, title and dirt.</summary>
    public LevelFile? Opened { get; init; }

    public required LevelOutput Output { get; init; }

    public LiveRoomSolver Solver { get; init; } = new();

    /// <summary>Shown when the scene opens, such as what the last save did.</summary>
    public string Message { get; init; } = "";

    public IReadOnlyList<Vector2Int> RoomSizes => Opened is null ? Rooms : GeneratorLevelFile.RoomSizes(Opened);
}

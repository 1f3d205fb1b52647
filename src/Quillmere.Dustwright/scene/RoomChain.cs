using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// Where each room of a level lies in the world: room 0's grid origin at the world origin, the
/// rest where the level's layout of rooms puts them, a cell being <see cref="SceneValues.CellSize"/> wide.
/// </summary>
public static class RoomChain
{
    const float Cell = SceneValues.CellSize;

    /// <summary>The world position of each room's grid origin (the outer corner of its cell (0, 0)).</summary>
    public static Vector3[] Origins(LevelFile level)
        => RoomLayout.Origins(level).Select(cell => new Vector3(cell.x, 0, cell.y) * Cell).ToArray();
}

using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// Where each room of a level lies: room 0's grid origin at the world origin, each next room
/// beyond the previous exit door across a one-cell gap, its landing cell in line with the exit cell.
/// </summary>
public static class RoomChain
{
    const float Cell = SceneValues.CellSize;

    /// <summary>The world position of each room's grid origin (the outer corner of its cell (0, 0)).</summary>
    public static Vector3[] Origins(LevelFile level)
    {
        var rooms = level.Rooms;
        var origins = new Vector3[rooms.Count];
        for (int i = 1; i < rooms.Count; i++)
        {
            var previous = rooms[i - 1];
            var exit = previous.ExitCell!.Value;
            var landing = rooms[i].Start;
            var step = previous.Door!.Side.Ground();
            // Exit cell, gap cell, landing cell: the landing cell is two cells beyond the exit cell.
            var landingCell = new Vector3(exit.x + 2 * step.X, 0, exit.y + 2 * step.Z);
            origins[i] = origins[i - 1] + (landingCell - new Vector3(landing.x, 0, landing.y)) * Cell;
        }
        return origins;
    }

    /// <summary>The ground a room takes with half the gap around it, so that neighbours touch but never overlap.</summary>
    public static (Vector3 min, Vector3 max) Footprint(LevelRoomFile room, Vector3 origin)
    {
        var margin = new Vector3(Cell / 2, 0, Cell / 2);
        return (origin - margin, origin + new Vector3(room.Width * Cell, 0, room.Height * Cell) + margin);
    }

    /// <summary>Which two rooms share ground (a chain that bends back onto itself), or none.</summary>
    public static (int a, int b)? FindOverlap(LevelFile level, Vector3[] origins)
    {
        for (int a = 0; a < origins.Length; a++)
            for (int b = a + 1; b < origins.Length; b++)
            {
                var (minA, maxA) = Footprint(level.Rooms[a], origins[a]);
                var (minB, maxB) = Footprint(level.Rooms[b], origins[b]);
                if (minA.X < maxB.X && minB.X < maxA.X && minA.Z < maxB.Z && minB.Z < maxA.Z) return (a, b);
            }
        return null;
    }
}

using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Files;

/// <summary>
/// Where each room of a level lies, in cells of the first room: room 1's cell (0, 0) at (0, 0),
/// each next room beyond the previous exit door across a one-cell gap (the door and the walls),
/// its landing cell in line with the exit cell. A door may face any of the four ways, so a chain
/// can bend back onto itself; such a chain is refused, not built.
/// </summary>
public static class RoomLayout
{
    /// <summary>The cell of the first room's grid where each room's cell (0, 0) lies.</summary>
    public static Vector2Int[] Origins(LevelFile level)
    {
        var rooms = level.Rooms;
        var origins = new Vector2Int[rooms.Count];
        for (int i = 1; i < rooms.Count; i++)
        {
            var previous = rooms[i - 1];
            var step = previous.Door!.Side.Step();
            // Exit cell, gap cell, landing cell: the landing cell is two cells beyond the exit cell.
            var landing = previous.ExitCell!.Value + step + step;
            origins[i] = origins[i - 1] + landing - rooms[i].Start;
        }
        return origins;
    }

    /// <summary>
    /// The first two rooms (counted from 0) whose floors come closer than the one cell of wall
    /// between neighbours, so that they or their walls would lie on each other; none for a sound chain.
    /// </summary>
    public static (int a, int b)? FindOverlap(LevelFile level)
    {
        var origins = Origins(level);
        for (int a = 0; a < origins.Length; a++)
            for (int b = a + 1; b < origins.Length; b++)
            {
                var (ra, rb) = (level.Rooms[a], level.Rooms[b]);
                bool apartX = origins[a].x + ra.Width < origins[b].x || origins[b].x + rb.Width < origins[a].x;
                bool apartY = origins[a].y + ra.Height < origins[b].y || origins[b].y + rb.Height < origins[a].y;
                if (!apartX && !apartY) return (a, b);
            }
        return null;
    }

    /// <summary>What is wrong with a chain that bends back onto itself, the file and the rooms named; none for a sound chain.</summary>
    public static string? OverlapProblem(LevelFile level)
        => FindOverlap(level) is var (a, b)
            ? $"{level.FileName}: rooms {a + 1} and {b + 1} would lie on each other; change a door or an entry so that the chain of rooms does not bend back"
            : null;
}

using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>What a direction means on the grid: its opposite and one cell that way.</summary>
public static class Directions
{
    public static Dir Opposite(this Dir dir) => dir switch
    {
        Dir.UP => Dir.DOWN,
        Dir.DOWN => Dir.UP,
        Dir.LEFT => Dir.RIGHT,
        _ => Dir.LEFT,
    };

    /// <summary>One cell that way in grid coordinates: x to the right, y up the room (away from the camera).</summary>
    public static Vector2Int Step(this Dir dir) => dir switch
    {
        Dir.UP => new Vector2Int(0, 1),
        Dir.DOWN => new Vector2Int(0, -1),
        Dir.LEFT => new Vector2Int(-1, 0),
        _ => new Vector2Int(1, 0),
    };

    /// <summary>One cell that way on the ground, in cells: grid y is the world's z.</summary>
    public static Vector3 Ground(this Dir dir)
    {
        var step = dir.Step();
        return new Vector3(step.x, 0, step.y);
    }
}

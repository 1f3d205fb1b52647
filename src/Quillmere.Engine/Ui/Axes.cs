using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>Reads and writes a vector's component by axis (0 horizontal, 1 vertical), as layout works one axis at a time.</summary>
internal static class Axes
{
    public static float Get(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(this Vector2 v, int axis, float value) => axis == 0 ? new(value, v.Y) : new(v.X, value);
}

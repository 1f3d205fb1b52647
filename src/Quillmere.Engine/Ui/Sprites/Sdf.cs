using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>Signed distances of 2D shapes: negative inside, positive outside, in the units of the point.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, float radius) => p.Length() - radius;

    /// <summary>A box of half size <paramref name="half"/> centred on the origin, its corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Unsigned distance to the segment from a to b.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Unsigned distance to a chain of segments through the points.</summary>
    public static float Polyline(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        float d = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++) d = MathF.Min(d, Segment(p, points[i], points[i + 1]));
        return d;
    }

    /// <summary>A closed polygon (any winding, simple outline); inside by the even-odd rule.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, Segment(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>
    /// A ring of radius <paramref name="radius"/> and half thickness <paramref name="half"/> with a
    /// gap between two angles (degrees, counter-clockwise from +x); the ends are rounded.
    /// </summary>
    public static float ArcWithGap(Vector2 p, float radius, float half, float gapFrom, float gapTo)
    {
        float angle = MathF.Atan2(p.Y, p.X) * Mathq.Rad2Deg;
        if (angle < 0) angle += 360f;
        if (angle <= gapFrom || angle >= gapTo) return MathF.Abs(p.Length() - radius) - half;
        var a = Polar(radius, gapFrom);
        var b = Polar(radius, gapTo);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - half;
    }

    public static Vector2 Polar(float radius, float degrees) =>
        new(radius * MathF.Cos(degrees * Mathq.Deg2Rad), radius * MathF.Sin(degrees * Mathq.Deg2Rad));
}

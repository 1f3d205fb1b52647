using System.Numerics;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// Finds whether a mesh is flat with texture coordinates that run evenly across it, so that
/// position = origin + u * alongU + v * alongV holds for every vertex.
/// </summary>
internal static class UvPlane
{
    public static ((Vector3 origin, Vector3 alongU, Vector3 alongV)? plane, (float, float, float, float) box) Fit(Vector3[] positions, Vector2[] uv, Bounds bounds)
    {
        if (uv.Length != positions.Length || uv.Length < 3) return (null, (0f, 0f, 1f, 1f));
        Vector2 lo = uv[0], hi = uv[0];
        foreach (var t in uv) { lo = Vector2.Min(lo, t); hi = Vector2.Max(hi, t); }
        var box = (lo.X, lo.Y, hi.X, hi.Y);

        // Three vertices spanning as much of the texture as they can fix the map.
        int a = 0, b = 0, c = 0;
        float far = 0f, area = 0f;
        for (int i = 1; i < uv.Length; i++)
        {
            float d = Vector2.DistanceSquared(uv[i], uv[a]);
            if (d > far) (far, b) = (d, i);
        }
        for (int i = 1; i < uv.Length; i++)
        {
            float s = MathF.Abs(Cross(uv[b] - uv[a], uv[i] - uv[a]));
            if (s > area) (area, c) = (s, i);
        }
        if (area < 1e-8f) return (null, box);

        // Solve p = origin + u * alongU + v * alongV through the three.
        Vector2 e1 = uv[b] - uv[a], e2 = uv[c] - uv[a];
        float det = Cross(e1, e2);
        Vector3 p1 = positions[b] - positions[a], p2 = positions[c] - positions[a];
        var alongU = (p1 * e2.Y - p2 * e1.Y) / det;
        var alongV = (p2 * e1.X - p1 * e2.X) / det;
        var origin = positions[a] - alongU * uv[a].X - alongV * uv[a].Y;

        float tolerance = MathF.Max(1e-4f, bounds.size.Length() * 1e-4f);
        for (int i = 0; i < positions.Length; i++)
            if (Vector3.DistanceSquared(origin + alongU * uv[i].X + alongV * uv[i].Y, positions[i]) > tolerance * tolerance) return (null, box);
        return ((origin, alongU, alongV), box);
    }

    static float Cross(Vector2 x, Vector2 y) => x.X * y.Y - x.Y * y.X;
}

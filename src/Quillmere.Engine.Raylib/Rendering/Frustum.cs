using System.Numerics;

namespace Quillmere.Engine.Raylib;

/// <summary>The six planes of a view, for leaving out what lies wholly outside it.</summary>
internal readonly struct Frustum
{
    readonly Planes planes;

    [System.Runtime.CompilerServices.InlineArray(6)]
    struct Planes { Vector4 first; }

    /// <summary>From a row-vector view-projection matrix: each plane is a sum or difference of its columns.</summary>
    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        (planes[0], planes[1], planes[2], planes[3], planes[4], planes[5]) = (c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3);
    }

    /// <summary>
    /// Taken after a view-projection, narrows its view to a box of pixels (from the bottom left,
    /// ends excluded) of a view of width by height: the box fills the narrowed view.
    /// </summary>
    public static Matrix4x4 Crop((int x0, int y0, int x1, int y1) box, int width, int height)
    {
        float a = box.x0 * 2f / width - 1f, b = box.x1 * 2f / width - 1f;
        float c = box.y0 * 2f / height - 1f, d = box.y1 * 2f / height - 1f;
        if (b <= a || d <= c) return Matrix4x4.Identity;
        var m = Matrix4x4.Identity;
        (m.M11, m.M41) = (2f / (b - a), -(a + b) / (b - a));
        (m.M22, m.M42) = (2f / (d - c), -(c + d) / (d - c));
        return m;
    }

    public bool Intersects(Bounds b)
    {
        foreach (var p in planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            var far = b.center + new Vector3(p.X >= 0 ? b.extents.X : -b.extents.X, p.Y >= 0 ? b.extents.Y : -b.extents.Y, p.Z >= 0 ? b.extents.Z : -b.extents.Z);
            if (Vector3.Dot(n, far) + p.W < 0f) return false;
        }
        return true;
    }
}

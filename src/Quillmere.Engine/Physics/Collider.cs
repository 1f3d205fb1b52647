using System.Numerics;

namespace Quillmere.Engine;

/// <summary>A physics shape on an object; a trigger reports what enters and stays inside it.</summary>
public abstract class Collider : Component
{
    public bool enabled { get; set; } = true;
    public bool isTrigger { get; set; }

    internal bool registered;

    internal override void OnActivated() => World.Current.physics.Register(this);
    internal override void OnDeactivated() => World.Current.physics.Unregister(this);

    /// <summary>Takes part in queries and triggers: enabled and on an active scene object.</summary>
    public bool IsLive => enabled && !destroyed && gameObject.activeInHierarchy;

    /// <summary>The world-space box this shape lies in.</summary>
    public abstract Bounds bounds { get; }

    internal abstract bool OverlapsSphere(Vector3 center, float radius);
    internal abstract bool OverlapsBox(in OrientedBox box);
    internal abstract bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit);

    /// <summary>This collider in world space, worked out once for testing many others against it.</summary>
    internal abstract WorldShape Shape { get; }

    internal bool Overlaps(in WorldShape shape) => shape.IsSphere ? OverlapsSphere(shape.Center, shape.Radius) : OverlapsBox(shape.Box);

    internal bool Overlaps(Collider other) => other.Overlaps(Shape);
}

/// <summary>A collider's shape in world space: a sphere, or an oriented box.</summary>
internal readonly record struct WorldShape(bool IsSphere, OrientedBox Box, Vector3 Center, float Radius)
{
    public static WorldShape Of(in OrientedBox box) => new(false, box, default, 0f);
    public static WorldShape Sphere(Vector3 center, float radius) => new(true, default, center, radius);
}

/// <summary>A box in world space: centre, half-size along its own axes, rotation.</summary>
internal readonly record struct OrientedBox(Vector3 Center, Vector3 Half, Quaternion Rotation)
{
    public Vector3 AxisX => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 AxisY => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 AxisZ => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 ToLocal(Vector3 p) => Vector3.Transform(p - Center, Quaternion.Inverse(Rotation));

    public Bounds Aabb
    {
        get
        {
            Vector3 x = AxisX * Half.X, y = AxisY * Half.Y, z = AxisZ * Half.Z;
            var ext = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
            return new Bounds(Center, ext * 2f);
        }
    }

    public static OrientedBox Of(Transform t, Vector3 localCenter, Vector3 localSize)
        => new(t.TransformPoint(localCenter), Vector3.Abs(localSize * 0.5f * t.lossyScale), t.rotation);

    public bool OverlapsSphere(Vector3 c, float r)
    {
        // Farther than the box's half diagonal and the radius together, no point of the box is near: a wide
        // margin keeps the shortcut clear of the exact test's rounding.
        float reach = (Half.Length() + MathF.Abs(r)) * 1.01f + 1e-3f;
        if (Vector3.DistanceSquared(c, Center) > reach * reach) return false;
        var p = ToLocal(c);
        var q = Vector3.Clamp(p, -Half, Half);
        return Vector3.DistanceSquared(p, q) <= r * r;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public bool Overlaps(in OrientedBox o)
    {
        // Far apart, one of this box's face axes lies within 55 degrees of the line between the centres
        // and separates them: past the root of 3 times both half diagonals (with a wide margin) the
        // full test could only say no.
        float reach = (Half.Length() + o.Half.Length()) * 1.01f + 1e-3f;
        if (Vector3.DistanceSquared(o.Center, Center) > 3f * reach * reach) return false;
        Span<Vector3> a = stackalloc Vector3[] { AxisX, AxisY, AxisZ };
        Span<Vector3> b = stackalloc Vector3[] { o.AxisX, o.AxisY, o.AxisZ };
        var d = o.Center - Center;
        if (Separated(a[0], d, a, b, o) || Separated(a[1], d, a, b, o) || Separated(a[2], d, a, b, o)) return false;
        if (Separated(b[0], d, a, b, o) || Separated(b[1], d, a, b, o) || Separated(b[2], d, a, b, o)) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a[i], b[j]);
                if (axis.LengthSquared() > 1e-10f && Separated(axis, d, a, b, o)) return false;
            }
        return true;
    }

    bool Separated(Vector3 axis, Vector3 d, Span<Vector3> a, Span<Vector3> b, in OrientedBox o)
    {
        float ra = Half.X * MathF.Abs(Vector3.Dot(a[0], axis)) + Half.Y * MathF.Abs(Vector3.Dot(a[1], axis)) + Half.Z * MathF.Abs(Vector3.Dot(a[2], axis));
        float rb = o.Half.X * MathF.Abs(Vector3.Dot(b[0], axis)) + o.Half.Y * MathF.Abs(Vector3.Dot(b[1], axis)) + o.Half.Z * MathF.Abs(Vector3.Dot(b[2], axis));
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb + 1e-5f;
    }

    /// <summary>Slab test in the box's own frame.</summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        var inv = Quaternion.Inverse(Rotation);
        var o = Vector3.Transform(origin - Center, inv);
        var d = Vector3.Transform(dir, inv);
        float tMin = 0f, tMax = maxDistance;
        int hitAxis = -1;
        float hitSign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) { distance = 0; normal = default; return false; }
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; hitAxis = i; hitSign = sign; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { distance = 0; normal = default; return false; }
        }
        distance = tMin;
        var localNormal = hitAxis switch
        {
            0 => new Vector3(hitSign, 0, 0),
            1 => new Vector3(0, hitSign, 0),
            2 => new Vector3(0, 0, hitSign),
            _ => -Vector3.Normalize(d),
        };
        normal = Vector3.Transform(localNormal, Rotation);
        return true;
    }
}

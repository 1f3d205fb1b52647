/*
 * A sphere placed by its transform, answering the overlap and ray tests that the physics queries
 * make. Centre and radius are worked out from the transform at each call, so a moved or scaled
 * object needs no update here.
 */
using System.Numerics;

namespace Quillmere.Engine;

public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal Vector3 WorldCenter => transform.TransformPoint(center);

    internal float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(transform.lossyScale);
            // The largest axis scale wins, keeping the shape round: radius 0.5 under scale (1, -3,
            // 2) gives 1.5.
            return radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    internal override bool OverlapsSphere(Vector3 c, float r)
    {
        float rr = WorldRadius + r;
        return Vector3.DistanceSquared(WorldCenter, c) <= rr * rr;
    }

    internal override bool OverlapsBox(in OrientedBox box) => box.OverlapsSphere(WorldCenter, WorldRadius);

    internal override bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var c = WorldCenter;
        float r = WorldRadius;
        var m = origin - c;
        float b = Vector3.Dot(m, dir), cc = Vector3.Dot(m, m) - r * r;
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // Starting 5 before a unit sphere, b is -5, cc 24 and disc 1, so t is 4. From inside, the
        // entry lies behind the origin and t becomes 0.
        float t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxDistance) return false;
        var p = origin + dir * t;
        hit = new RaycastHit(this, p, Mathq.NormalizeSafe(p - c), t, Vector2.Zero);
        return true;
    }

    internal override WorldShape Shape => WorldShape.Sphere(WorldCenter, WorldRadius);
}

/*
 * Adapts a box set in local space to collider queries by building an OrientedBox from the
 * transform and delegating to it.
 */
using System.Numerics;

namespace Quillmere.Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    /// <summary>
    /// Rebuilt on each read, so it follows changes to the transform, center or size.
    /// </summary>
    internal OrientedBox World => OrientedBox.Of(transform, center, size);

    public override Bounds bounds => World.Aabb;

    internal override bool OverlapsSphere(Vector3 c, float r) => World.OverlapsSphere(c, r);
    internal override bool OverlapsBox(in OrientedBox box) => World.Overlaps(box);

    internal override bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!World.Raycast(origin, dir, maxDistance, out var t, out var n)) return false;
        // t counts lengths of dir, so it is a world distance only for a unit dir.
        hit = new RaycastHit(this, origin + dir * t, n, t, Vector2.Zero);
        return true;
    }

    internal override WorldShape Shape => WorldShape.Of(World);
}

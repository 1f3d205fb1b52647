/*
 * Answers overlap and ray questions by trying colliders one by one; the shape maths lies in each
 * collider, and the code here filters, collects and picks the nearest. The world-wide queries walk
 * the current world's list through an enumerator that applies the layer mask and skips colliders
 * that are not live. The overloads given a list make the same two tests through Takes. The walk
 * goes by index over the world's own list, so nothing called inside these loops may register or
 * unregister a collider.
 */
using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// Physics queries against a layer mask. Results that list several colliders come in the order
/// the colliders were created.
/// </summary>
public static class Physics
{
    static PhysicsWorld W => World.Current.physics;

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = LayerMask.Everything)
    {
        foreach (var c in W.Live(layerMask))
            if (c.OverlapsSphere(position, radius)) return true;
        return false;
    }

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = LayerMask.Everything)
    {
        var found = new List<Collider>();
        foreach (var c in W.Live(layerMask))
            if (c.OverlapsSphere(position, radius)) found.Add(c);
        return found.ToArray();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.Everything)
    {
        var box = new OrientedBox(center, halfExtents, orientation);
        var found = new List<Collider>();
        foreach (var c in W.Live(layerMask))
            if (c.OverlapsBox(box)) found.Add(c);
        return found.ToArray();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>
    /// <see cref="CheckSphere(Vector3, float, int)"/> over the given colliders only, in their order:
    /// for many queries in one area, against what one query over the area gathered.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, IReadOnlyList<Collider> among, int layerMask = LayerMask.Everything)
    {
        // An empty list gives false, even when the world holds a collider at that position.
        for (int i = 0; i < among.Count; i++)
            if (Takes(among[i], layerMask) && among[i].OverlapsSphere(position, radius)) return true;
        return false;
    }

    /// <summary><see cref="OverlapBox(Vector3, Vector3, Quaternion, int)"/> over the given colliders only, in their order.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, IReadOnlyList<Collider> among, int layerMask = LayerMask.Everything)
    {
        var box = new OrientedBox(center, halfExtents, orientation);
        // The list is made at the first hit, so a query that finds nothing creates neither a list
        // nor a new array.
        List<Collider>? found = null;
        for (int i = 0; i < among.Count; i++)
            if (Takes(among[i], layerMask) && among[i].OverlapsBox(box)) (found ??= new()).Add(among[i]);
        return found == null ? Array.Empty<Collider>() : found.ToArray();
    }

    /// <summary>
    /// Layer 3 is bit 8, so a mask of 8 or 12 takes it and a mask of 7 does not. Liveness is tested
    /// at each call because a collider may have died since the list was gathered.
    /// </summary>
    static bool Takes(Collider c, int layerMask) => (layerMask & (1 << c.gameObject.layer)) != 0 && c.IsLive;

    /// <summary>The nearest hit along the ray within the distance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        // The sphere's ray test solves for a unit direction, and unit length also makes hit
        // distances world units. A zero result points nowhere, so it counts as a miss.
        var dir = Mathq.NormalizeSafe(direction);
        if (dir == Vector3.Zero) return false;
        bool found = false;
        float best = maxDistance;
        foreach (var c in W.Live(layerMask))
        {
            // Passing best as the limit shortens the ray with each hit. Until something is found,
            // a hit exactly at maxDistance still counts; after that only a strictly nearer one
            // wins, so of two hits at 4 the collider created first is kept.
            if (c.Raycast(origin, dir, best, out var h) && (!found || h.distance < best))
            {
                best = h.distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
        => Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        var dir = Mathq.NormalizeSafe(direction);
        var hits = new List<RaycastHit>();
        foreach (var c in W.Live(layerMask))
            if (c.Raycast(origin, dir, maxDistance, out var h)) hits.Add(h);
        // OrderBy is a stable sort, so hits at equal distances stay in creation order.
        return hits.OrderBy(h => h.distance).ToArray();
    }
}

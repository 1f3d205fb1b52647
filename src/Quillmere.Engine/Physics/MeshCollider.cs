using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// A collider made of a mesh's triangles. Ray casts hit the triangles and report the texture
/// coordinate there; overlap tests use the mesh's box, which is exact for the flat floors it serves.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;

    OrientedBox World
    {
        get
        {
            var b = sharedMesh?.bounds ?? default;
            var size = b.size;
            // A flat mesh still has to overlap things resting on it.
            size = new Vector3(MathF.Max(size.X, 1e-3f), MathF.Max(size.Y, 1e-3f), MathF.Max(size.Z, 1e-3f));
            return OrientedBox.Of(transform, b.center, size);
        }
    }

    public override Bounds bounds => World.Aabb;

    internal override bool OverlapsSphere(Vector3 c, float r) => World.OverlapsSphere(c, r);
    internal override bool OverlapsBox(in OrientedBox box) => World.Overlaps(box);
    internal override WorldShape Shape => WorldShape.Of(World);

    internal override bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var mesh = sharedMesh;
        if (mesh == null || mesh.triangles.Length < 3) return false;
        var m = transform.localToWorldMatrix;
        float best = maxDistance;
        bool found = false;
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            var a = Vector3.Transform(verts[tris[i]], m);
            var b = Vector3.Transform(verts[tris[i + 1]], m);
            var c = Vector3.Transform(verts[tris[i + 2]], m);
            if (!RayTriangle(origin, dir, a, b, c, out float t, out float u, out float v) || t > best) continue;
            best = t;
            found = true;
            var uv = Vector2.Zero;
            if (mesh.uv.Length == verts.Length)
                uv = mesh.uv[tris[i]] * (1 - u - v) + mesh.uv[tris[i + 1]] * u + mesh.uv[tris[i + 2]] * v;
            var n = Mathq.NormalizeSafe(Vector3.Cross(b - a, c - a));
            if (Vector3.Dot(n, dir) > 0) n = -n;
            hit = new RaycastHit(this, origin + dir * t, n, t, uv);
        }
        return found;
    }

    /// <summary>Möller and Trumbore's ray and triangle test, both faces.</summary>
    static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out float u, out float v)
    {
        t = u = v = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }
}

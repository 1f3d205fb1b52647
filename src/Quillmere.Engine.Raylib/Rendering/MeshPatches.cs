using System.Numerics;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// Splits a large flat mesh into patches of its surface on a grid over its two widest sides: the
/// order its triangles go up in (patch by patch, each in its own order) and each patch's run of
/// indices with its bounds. Triangles of a flat mesh do not overlap, so drawing patches apart
/// gives the same pixels as drawing it whole.
/// </summary>
internal static class MeshPatches
{
    /// <summary>Smaller meshes are drawn whole: a patch would save less than its draw costs.</summary>
    public const int FewestTriangles = 64;
    const int Side = 4;

    public static int[] Order(Mesh mesh, Bounds bounds, out (int first, int count, Bounds bounds)[]? patches)
    {
        var tris = mesh.triangles;
        var vertices = mesh.vertices;
        int triangleCount = tris.Length / 3;
        // The grid lies across the two widest sides of the box.
        var size = bounds.size;
        int thinnest = size.X <= size.Y && size.X <= size.Z ? 0 : size.Y <= size.Z ? 1 : 2;
        int a = thinnest == 0 ? 1 : 0, b = thinnest == 2 ? 1 : 2;
        var patchOf = new int[triangleCount];
        var counts = new int[Side * Side];
        for (int t = 0; t < triangleCount; t++)
        {
            var centre = (vertices[tris[t * 3]] + vertices[tris[t * 3 + 1]] + vertices[tris[t * 3 + 2]]) / 3f;
            int p = Cell(centre, bounds, a) + Side * Cell(centre, bounds, b);
            patchOf[t] = p;
            counts[p]++;
        }
        var starts = new int[Side * Side];
        for (int p = 1; p < starts.Length; p++) starts[p] = starts[p - 1] + counts[p - 1];
        var order = new int[triangleCount];
        var next = (int[])starts.Clone();
        for (int t = 0; t < triangleCount; t++) order[next[patchOf[t]]++] = t;
        var found = new List<(int, int, Bounds)>();
        for (int p = 0; p < counts.Length; p++)
        {
            if (counts[p] == 0) continue;
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (int k = starts[p]; k < starts[p] + counts[p]; k++)
                for (int corner = 0; corner < 3; corner++)
                {
                    var v = vertices[tris[order[k] * 3 + corner]];
                    lo = Vector3.Min(lo, v);
                    hi = Vector3.Max(hi, v);
                }
            found.Add((starts[p] * 3, counts[p] * 3, Bounds.FromMinMax(lo, hi)));
        }
        patches = found.Count > 1 ? found.ToArray() : null;
        return order;
    }

    static int Cell(Vector3 at, Bounds bounds, int axis)
    {
        float lo = Component(bounds.min, axis), span = Component(bounds.size, axis);
        return span <= 0f ? 0 : Math.Clamp((int)((Component(at, axis) - lo) / span * Side), 0, Side - 1);
    }

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}

/*
 * Holds geometry in public arrays that callers replace or edit directly, so bounds and Version
 * stay as they were until MarkChanged runs. That call refreshes the cached box, then raises
 * Version; RecalculateNormals does neither, so call MarkChanged after it.
 */
using System.Numerics;

namespace Quillmere.Engine;

/// <summary>Triangles with per-vertex normals, texture coordinates and colours, in local space.</summary>
public sealed class Mesh : Object
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color[] colors = Array.Empty<Color>();
    public int[] triangles = Array.Empty<int>();

    /// <summary>Bumped on every change so a backend knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    public Bounds bounds { get; private set; }

    public Mesh() => name = "Mesh";

    public int vertexCount => vertices.Length;

    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        // With no vertices there is no first point to seed lo and hi, so the box becomes default.
        if (vertices.Length == 0) { bounds = default; return; }
        Vector3 lo = vertices[0], hi = vertices[0];
        foreach (var v in vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles' faces.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // Left unnormalised: its length is twice the triangle's area, so larger faces weigh
            // more in the sums of the vertices they share.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = Mathq.NormalizeSafe(n[i]);
        normals = n;
    }
}

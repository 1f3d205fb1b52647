using System.Numerics;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Uploads engine meshes when first drawn and again when their version changes. Triangles are
/// wound the other way round on upload: the engine's faces are clockwise seen from the front,
/// and the view's mirror into the GPU's right-handed space makes them counter-clockwise again
/// only after this swap. Meshes with more vertices than 16-bit indices reach are uploaded flat.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    readonly Dictionary<Mesh, GpuMesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public GpuMesh? Get(Mesh mesh, int frame)
    {
        if (mesh.vertexCount == 0 || mesh.triangles.Length < 3) return null;
        if (!uploaded.TryGetValue(mesh, out var gpu))
        {
            if (!Valid(mesh)) return null;
            gpu = new GpuMesh { version = int.MinValue };
            uploaded[mesh] = gpu;
        }
        if (gpu.version != mesh.Version)
        {
            if (!Valid(mesh)) return null;
            if (gpu.mesh.VaoId != 0) Raylib.UnloadMesh(gpu.mesh);
            Upload(mesh, gpu);
        }
        gpu.lastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees meshes not drawn for a while (destroyed or no longer shown); true when it freed any.</summary>
    public bool Sweep(int frame, int idleFrames)
    {
        bool freed = false;
        // A dictionary may lose entries while it is walked: no list of them is made.
        foreach (var (mesh, gpu) in uploaded)
        {
            if (frame - gpu.lastUsedFrame <= idleFrames) continue;
            Raylib.UnloadMesh(gpu.mesh);
            uploaded.Remove(mesh);
            freed = true;
        }
        return freed;
    }

    readonly HashSet<Mesh> reported = new(ReferenceEqualityComparer.Instance);

    /// <summary>A mesh whose triangles point past its vertices is left out, with one error in the log.</summary>
    bool Valid(Mesh mesh)
    {
        int n = mesh.vertexCount;
        foreach (int i in mesh.triangles)
        {
            if ((uint)i < (uint)n) continue;
            if (reported.Add(mesh)) Debug.LogError($"mesh '{mesh.name}' is not drawn: a triangle uses vertex {i} of {n}");
            return false;
        }
        return true;
    }

    static void Upload(Mesh source, GpuMesh gpu)
    {
        var tris = source.triangles;
        int triangleCount = tris.Length / 3;
        bool indexed = source.vertexCount <= ushort.MaxValue;
        int vertexCount = indexed ? source.vertexCount : triangleCount * 3;
        var m = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = triangleCount };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        // Each uploaded vertex takes a source vertex: all of them in order, or three per triangle when flat.
        int[] from = indexed ? Enumerable.Range(0, vertexCount).ToArray() : new int[vertexCount];
        if (!indexed)
            for (int t = 0; t < triangleCount; t++)
            {
                from[t * 3] = tris[t * 3];
                from[t * 3 + 1] = tris[t * 3 + 2];
                from[t * 3 + 2] = tris[t * 3 + 1];
            }
        var positions = m.VerticesAs<Vector3>();
        var normals = m.NormalsAs<Vector3>();
        var uvs = m.TexCoordsAs<Vector2>();
        var colors = m.ColorsAs<Raylib_cs.Color>();
        for (int slot = 0; slot < vertexCount; slot++)
        {
            int i = from[slot];
            positions[slot] = source.vertices[i];
            normals[slot] = i < source.normals.Length ? source.normals[i] : Vector3.UnitY;
            uvs[slot] = i < source.uv.Length ? source.uv[i] : Vector2.Zero;
            colors[slot] = i < source.colors.Length ? ToRl(source.colors[i]) : Raylib_cs.Color.White;
        }
        gpu.bounds = Measure(source.vertices);
        (gpu.uvPlane, gpu.uvBox) = UvPlane.Fit(source.vertices, source.uv, gpu.bounds);
        gpu.patches = null;
        if (indexed)
        {
            m.AllocIndices();
            var indices = m.IndicesAs<ushort>();
            // A large flat mesh goes up patch by patch; any other keeps its triangles' order.
            var order = gpu.uvPlane != null && triangleCount >= MeshPatches.FewestTriangles ? MeshPatches.Order(source, gpu.bounds, out gpu.patches) : null;
            for (int k = 0; k < triangleCount; k++)
            {
                int t = order?[k] ?? k;
                indices[k * 3] = (ushort)tris[t * 3];
                indices[k * 3 + 1] = (ushort)tris[t * 3 + 2];
                indices[k * 3 + 2] = (ushort)tris[t * 3 + 1];
            }
        }
        Raylib.UploadMesh(ref m, false);
        LetArraysGo(ref m);
        gpu.mesh = m;
        gpu.indexed = indexed;
        gpu.version = source.Version;
    }

    /// <summary>The buffers on the GPU are all that is drawn from, and the engine mesh keeps its own vertices: raylib's copies go.</summary>
    static unsafe void LetArraysGo(ref Raylib_cs.Mesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.TexCoords);
        Raylib.MemFree(m.Colors);
        Raylib.MemFree(m.Indices);
        m.Vertices = m.Normals = m.TexCoords = null;
        m.Colors = null;
        m.Indices = null;
    }

    static Bounds Measure(Vector3[] vertices)
    {
        Vector3 lo = vertices[0], hi = vertices[0];
        foreach (var v in vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        return Bounds.FromMinMax(lo, hi);
    }

    public static Raylib_cs.Color ToRl(Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values) Raylib.UnloadMesh(gpu.mesh);
        uploaded.Clear();
    }
}

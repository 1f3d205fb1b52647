using System.Numerics;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// The placements of one pass, uploaded together; draws of the same mesh and material take a run
/// of them as instances. Each is a model matrix and the matrix that turns normals (the inverse
/// transpose), as System.Numerics lays them out row after row, which is exactly the column
/// order the shaders' column-vector matrices read.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    const int GlFloat = 0x1406;
    const int ModelLocation = 8, NormalLocation = 12;
    static readonly int Stride = sizeof(Instance);

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct Instance
    {
        public Matrix4x4 model;
        public Vector3 normalRow0, normalRow1, normalRow2;
    }

    Instance[] staging = new Instance[256];
    int capacity;
    uint vbo;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(Matrix4x4 model)
    {
        if (Count == staging.Length) Array.Resize(ref staging, staging.Length * 2);
        var n = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        staging[Count++] = new Instance
        {
            model = model,
            normalRow0 = new Vector3(n.M11, n.M12, n.M13),
            normalRow1 = new Vector3(n.M21, n.M22, n.M23),
            normalRow2 = new Vector3(n.M31, n.M32, n.M33),
        };
    }

    public void Upload()
    {
        if (Count == 0) return;
        fixed (Instance* data = staging)
        {
            if (Count > capacity)
            {
                if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
                capacity = staging.Length;
                vbo = Rlgl.LoadVertexBuffer(data, capacity * Stride, true);
            }
            else Rlgl.UpdateVertexBuffer(vbo, data, Count * Stride, 0);
        }
    }

    /// <summary>Draws a mesh once per placement from <paramref name="first"/> on, with whatever program is enabled.</summary>
    public void Draw(GpuMesh gpu, int first, int instances, int patch = -1)
    {
        if (!Rlgl.EnableVertexArray(gpu.mesh.VaoId)) return;
        Rlgl.EnableVertexBuffer(vbo);
        int start = first * Stride;
        for (int i = 0; i < 4; i++) Attribute(ModelLocation + i, 4, start + i * 16);
        for (int i = 0; i < 3; i++) Attribute(NormalLocation + i, 3, start + 64 + i * 12);
        if (gpu.indexed && patch >= 0) Rlgl.DrawVertexArrayElementsInstanced(gpu.patches![patch].first, gpu.patches[patch].count, null, instances);
        else if (gpu.indexed) Rlgl.DrawVertexArrayElementsInstanced(0, gpu.mesh.TriangleCount * 3, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, gpu.mesh.VertexCount, instances);
        // The mesh's vertex array keeps attribute state: leave it as it was for the next pass.
        for (int i = 0; i < 4; i++) Rlgl.DisableVertexAttribute((uint)(ModelLocation + i));
        for (int i = 0; i < 3; i++) Rlgl.DisableVertexAttribute((uint)(NormalLocation + i));
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    static void Attribute(int location, int size, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
    }
}

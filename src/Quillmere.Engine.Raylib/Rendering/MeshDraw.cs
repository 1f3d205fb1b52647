using Raylib_cs;

namespace Quillmere.Engine.Raylib;

/// <summary>Issues the draw call of an uploaded mesh with whatever program and uniforms are set.</summary>
internal static unsafe class MeshDraw
{
    public static void Draw(GpuMesh gpu)
    {
        if (!Rlgl.EnableVertexArray(gpu.mesh.VaoId)) return;
        if (gpu.indexed) Rlgl.DrawVertexArrayElements(0, gpu.mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, gpu.mesh.VertexCount);
        Rlgl.DisableVertexArray();
    }
}

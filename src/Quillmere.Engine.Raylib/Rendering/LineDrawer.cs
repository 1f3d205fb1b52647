/*
 * Turns queued line batches, and the debug lines and meshes while debug drawing is on, into draws
 * over the scene. Lines collect in rlgl's batch until a flush, so material state and tint are set
 * while it is empty, and each list is flushed before the next changes them. Debug meshes bypass
 * that batch and draw their uploaded buffers as a single instance. The blend, depth and cull state
 * applied last stays set after Draw.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The frame's immediate line lists, then (while debug drawing is on) the debug lines and meshes,
/// all through the vertex-colour program over the scene.
/// </summary>
internal sealed class LineDrawer : IDisposable
{
    readonly ShaderProgram lines, colored;
    readonly GpuMeshes meshes;
    readonly InstanceBuffer placement = new();

    /// <summary>
    /// The one identity placement added here is never cleared, so it serves every debug mesh on
    /// every frame.
    /// </summary>
    public LineDrawer(ShaderProgram lines, ShaderProgram colored, GpuMeshes meshes)
    {
        this.lines = lines;
        this.colored = colored;
        this.meshes = meshes;
        placement.Add(Matrix4x4.Identity);
    }

    public void Draw(Matrix4x4 viewProjection, IReadOnlyList<GLBatch> batches, int frame)
    {
        // Whatever is still queued must go out under the state it was queued for.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(lines.shader);
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var material = batch.material;
            (material == null ? MaterialState.Transparent : MaterialState.Of(material)).Apply();
            Tint(material?.color ?? Color.white);
            Rlgl.Begin(DrawMode.Lines);
            var v = batch.vertices;
            // Vertices pair up as separate lines and an odd last one is dropped: five give 0-1 and
            // 2-3.
            for (int i = 0; i + 1 < v.Count; i += 2)
                Line(Vector3.Transform(v[i].position, batch.matrix), v[i].color, Vector3.Transform(v[i + 1].position, batch.matrix), v[i + 1].color);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
        if (World.Current.DebugDrawing) DrawDebug(viewProjection, frame);
        Raylib.EndShaderMode();
    }

    void DrawDebug(Matrix4x4 viewProjection, int frame)
    {
        MaterialState.Transparent.Apply();
        Tint(Color.white);
        Rlgl.Begin(DrawMode.Lines);
        foreach (var (from, to, color) in Debug.DebugLines) Line(from, color, to, color);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        // Debug meshes are in world space: one identity placement each.
        Rlgl.EnableShader(colored.Id);
        colored.SetMatrix("viewProjection", viewProjection);
        // Must precede the draws: the first call creates the buffer they read, later ones rewrite
        // it.
        placement.Upload();
        foreach (var (mesh, color) in Debug.DebugMeshes)
        {
            var gpu = meshes.Get(mesh, frame);
            if (gpu == null) continue;
            colored.SetVector("_Color", new Vector4(color.r, color.g, color.b, color.a));
            placement.Draw(gpu, 0, 1);
        }
        Debug.ClearDebugLines();
    }

    void Tint(Color c)
    {
        Rlgl.EnableShader(lines.Id);
        lines.SetVector("_Color", new Vector4(c.r, c.g, c.b, c.a));
    }

    /// <summary>Both ends go into one batch, so a flush never splits a line.</summary>
    static void Line(Vector3 a, Color ca, Vector3 b, Color cb)
    {
        Rlgl.CheckRenderBatchLimit(2);
        Vertex(a, ca);
        Vertex(b, cb);
    }

    static void Vertex(Vector3 p, Color c)
    {
        var rl = GpuMeshes.ToRl(c);
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// The programs and meshes belong to the caller and are not freed here.
    /// </summary>
    public void Dispose() => placement.Dispose();
}

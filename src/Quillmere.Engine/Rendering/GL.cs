using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// Immediate line drawing for <see cref="Behaviour.OnRenderObject"/>: lists of lines recorded
/// each frame and drawn by the backend after the scene, before the interface, with the material
/// last activated by <see cref="Material.SetPass"/>. Vertices are in the space of the current
/// matrix, which starts as the identity (world space).
/// </summary>
public static class GL
{
    public const int LINES = 1;

    static LineRecorder R => World.Current.Rendering.lines;

    public static void PushMatrix() => R.Push();
    public static void PopMatrix() => R.Pop();
    public static void LoadIdentity() => R.matrix = Matrix4x4.Identity;

    /// <summary>Places what follows by a further matrix (a local-to-world matrix puts vertices in that object's space).</summary>
    public static void MultMatrix(Matrix4x4 m) => R.matrix = m * R.matrix;

    public static void Begin(int mode)
    {
        if (mode != LINES) throw new ArgumentException($"GL.Begin({mode}): only GL.LINES is drawn");
        R.Begin(World.Current.frameCount);
    }

    public static void Color(Color c) => R.color = c;
    public static void Vertex3(float x, float y, float z) => R.Vertex(new Vector3(x, y, z));
    public static void Vertex(Vector3 v) => R.Vertex(v);
    public static void End() => R.End();
}

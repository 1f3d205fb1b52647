using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// The state behind <see cref="GL"/>: the matrix stack, the current colour and pass material,
/// and the batches of the frame they were recorded in. A new frame's first batch drops the
/// last frame's, so nothing piles up when no backend draws them.
/// </summary>
internal sealed class LineRecorder
{
    readonly List<GLBatch> batches = new();
    readonly Stack<Matrix4x4> stack = new();
    int frame = -1;
    GLBatch? open;

    public Matrix4x4 matrix = Matrix4x4.Identity;
    public Color color = Color.white;
    public Material? material;

    public IReadOnlyList<GLBatch> BatchesOf(int currentFrame) => frame == currentFrame ? batches : Array.Empty<GLBatch>();

    public void Push() => stack.Push(matrix);

    public void Pop()
    {
        if (stack.Count == 0) throw new InvalidOperationException("GL.PopMatrix without a matching GL.PushMatrix");
        matrix = stack.Pop();
    }

    /// <summary>Starts a batch; one left open by a callback that failed is dropped.</summary>
    public void Begin(int currentFrame)
    {
        if (frame != currentFrame)
        {
            batches.Clear();
            frame = currentFrame;
        }
        open = new GLBatch { matrix = matrix, material = material };
    }

    public void Vertex(Vector3 p)
    {
        if (open == null) throw new InvalidOperationException("GL.Vertex outside GL.Begin and GL.End");
        open.vertices.Add(new GLVertex(p, color));
    }

    public void End()
    {
        if (open == null) throw new InvalidOperationException("GL.End without GL.Begin");
        if (open.vertices.Count % 2 == 1) open.vertices.RemoveAt(open.vertices.Count - 1);
        if (open.vertices.Count > 0) batches.Add(open);
        open = null;
    }
}

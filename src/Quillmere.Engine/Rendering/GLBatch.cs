using System.Numerics;

namespace Quillmere.Engine;

/// <summary>One Begin..End of immediate lines: pairs of vertices, the matrix that places them and the pass material.</summary>
public sealed class GLBatch
{
    public Matrix4x4 matrix;
    public Material? material;
    public readonly List<GLVertex> vertices = new();

    public int lineCount => vertices.Count / 2;
}

namespace Quillmere.Engine.Raylib;

/// <summary>A mesh as uploaded: the raylib buffers, the version they hold and the local bounds measured from the vertices.</summary>
internal sealed class GpuMesh
{
    static int nextId;

    /// <summary>Orders draws so that copies of one mesh line up as instances.</summary>
    public readonly int id = ++nextId;
    public Raylib_cs.Mesh mesh;
    public int version;
    public bool indexed;
    public Bounds bounds;
    public int lastUsedFrame;
}

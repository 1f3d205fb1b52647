namespace Quillmere.Engine.Raylib;

/// <summary>A mesh as uploaded: the raylib buffers, the version they hold and the local bounds measured from the vertices.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh mesh;
    public int version;
    public bool indexed;
    public Bounds bounds;
    public int lastUsedFrame;
}

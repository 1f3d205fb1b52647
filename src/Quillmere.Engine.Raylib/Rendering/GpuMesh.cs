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
    /// <summary>
    /// For a flat mesh whose texture coordinates run evenly across it (a floor, a quad): the local
    /// point at texture coordinate (0, 0) and the steps for one whole unit of u and of v. Null for
    /// any other mesh. It turns a changed part of a texture into the part of the mesh that shows it.
    /// </summary>
    public (System.Numerics.Vector3 origin, System.Numerics.Vector3 alongU, System.Numerics.Vector3 alongV)? uvPlane;
    /// <summary>The box the mesh's texture coordinates lie in (min x, min y, max x, max y).</summary>
    public (float uMin, float vMin, float uMax, float vMax) uvBox;
    /// <summary>
    /// For a large flat mesh (a room's floor): its triangles by patches of its surface, each a run
    /// of the index list with its local bounds, so a patch out of view is not drawn and one no
    /// shade reaches is drawn without the shadow's taps. Null for any other mesh.
    /// </summary>
    public (int first, int count, Bounds bounds)[]? patches;
}

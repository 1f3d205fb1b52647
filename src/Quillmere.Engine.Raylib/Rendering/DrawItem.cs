using System.Numerics;

namespace Quillmere.Engine.Raylib;

/// <summary>One mesh with one material, placed, for one camera's pass; <see cref="Look"/> numbers how the material draws (see <see cref="MaterialLooks"/>).</summary>
internal readonly record struct DrawItem(GpuMesh Mesh, Matrix4x4 Model, Material Material, int Look, ShaderProgram Program, MaterialState State, bool ReceiveShadows, float Distance)
{
    /// <summary>Drawn in one instanced call with the other: same mesh, a material that draws the same, same shadows.</summary>
    public bool Batches(in DrawItem other) =>
        ReferenceEquals(Mesh, other.Mesh) && Look == other.Look && ReceiveShadows == other.ReceiveShadows;

    /// <summary>Blended order: the farthest first, so nearer see-through things are drawn over farther ones.</summary>
    public static readonly Comparison<DrawItem> CompareFarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Opaque order: by program, then how the material draws, then mesh, so state changes are few and copies sit together.</summary>
    public static int CompareOpaque(DrawItem a, DrawItem b)
    {
        int c = a.Program.Id.CompareTo(b.Program.Id);
        if (c == 0) c = a.Look.CompareTo(b.Look);
        if (c == 0) c = a.Mesh.id.CompareTo(b.Mesh.id);
        return c != 0 ? c : a.ReceiveShadows.CompareTo(b.ReceiveShadows);
    }
}

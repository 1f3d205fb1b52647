using System.Numerics;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// One mesh with one material, placed, for one camera's pass; <see cref="Look"/> numbers how the
/// material draws (see <see cref="MaterialLooks"/>), <see cref="Owner"/> is its renderer's id.
/// </summary>
internal readonly record struct DrawItem(GpuMesh Mesh, Matrix4x4 Model, Material Material, int Look, ShaderProgram Program, MaterialState State, bool ReceiveShadows, float Distance, int Owner, int Patch = -1)
{
    /// <summary>Drawn in one instanced call with the other: same mesh (or patch of it), a material that draws the same, same shadows.</summary>
    public bool Batches(in DrawItem other) =>
        ReferenceEquals(Mesh, other.Mesh) && Patch == other.Patch && Look == other.Look && ReceiveShadows == other.ReceiveShadows;

    /// <summary>Blended order: the farthest first, so nearer see-through things are drawn over farther ones.</summary>
    public static readonly Comparison<DrawItem> CompareFarthestFirst = (a, b) =>
    {
        int c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Owner.CompareTo(b.Owner);
    };

    /// <summary>
    /// Opaque order: by program, then how the material draws, then mesh, so state changes are few
    /// and copies sit together. Where two surfaces meet at the same depth the one drawn last shows,
    /// so the renderer settles the rest: any two items keep their order whatever else is drawn with
    /// them, and a part of the screen drawn again shows what the whole frame would.
    /// </summary>
    public static int CompareOpaque(DrawItem a, DrawItem b)
    {
        int c = a.Program.Id.CompareTo(b.Program.Id);
        if (c == 0) c = a.Look.CompareTo(b.Look);
        if (c == 0) c = a.Mesh.id.CompareTo(b.Mesh.id);
        if (c == 0) c = a.ReceiveShadows.CompareTo(b.ReceiveShadows);
        if (c == 0) c = a.Owner.CompareTo(b.Owner);
        return c != 0 ? c : a.Patch.CompareTo(b.Patch);
    }
}

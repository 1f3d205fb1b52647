using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// Each kind of loose dirt's shape and its texture variants, made once in the process and shared
/// by every theme that strews that kind: nothing changes them once made.
/// </summary>
public static class DirtModels
{
    static readonly MadeAhead<DirtKind, (Mesh mesh, Texture2D[] textures)> made =
        new(kind => (DirtPieceModels.Build(kind), DirtPainter.Variants(kind)), Enum.GetValues<DirtKind>);

    public static (Mesh mesh, Texture2D[] textures) Of(DirtKind kind) => made.Of(kind);
}

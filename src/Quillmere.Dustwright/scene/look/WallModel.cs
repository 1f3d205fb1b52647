using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// A wall piece as a unit box, to be scaled to the wall's size: painted wall between a skirting
/// board and a lighter top edge, which is what the camera sees most of from above.
/// </summary>
public static class WallModel
{
    /// <summary>Heights of the trims in world units, for walls of the given height.</summary>
    const float Skirting = 0.9f, Cap = 0.5f;

    public static Mesh Build(ThemeStyle style, float wallHeight)
    {
        float skirt = Skirting / wallHeight, cap = Cap / wallHeight;
        float paint = 1f - skirt - cap;
        var b = new ModelBuilder();
        b.Box(new Vector3(0, -0.5f + skirt / 2, 0), new Vector3(1, skirt, 1), style.baseboard);
        b.Box(new Vector3(0, -0.5f + skirt + paint / 2, 0), new Vector3(1, paint, 1), style.wall);
        b.Box(new Vector3(0, 0.5f - cap / 2, 0), new Vector3(1, cap, 1), style.wallCap);
        return b.Build("Wall" + style.theme);
    }
}

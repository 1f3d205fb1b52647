using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// Maps a rectangle's local units (origin at its pivot) to screen pixels, y upward. Interface
/// elements only move and scale, never rotate, so an offset and a scale say it all.
/// </summary>
public readonly struct UiSpace
{
    public readonly Vector2 offset, scale;

    public UiSpace(Vector2 offset, Vector2 scale) { this.offset = offset; this.scale = scale; }

    public static UiSpace Identity => new(Vector2.Zero, Vector2.One);

    public Vector2 ToScreen(Vector2 local) => offset + local * scale;

    public Vector2 ToLocal(Vector2 screen) => new(Div(screen.X - offset.X, scale.X), Div(screen.Y - offset.Y, scale.Y));

    /// <summary>A local rectangle on screen; a negative scale flips it but the result stays a proper rectangle.</summary>
    public Rect ToScreen(Rect local)
    {
        var a = ToScreen(new Vector2(local.xMin, local.yMin));
        var b = ToScreen(new Vector2(local.xMax, local.yMax));
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>The space of a child whose pivot sits at <paramref name="localPivot"/> here, scaled by its own scale.</summary>
    public UiSpace Child(Vector2 localPivot, Vector2 childScale) => new(ToScreen(localPivot), scale * childScale);

    static float Div(float a, float b) => b == 0 ? 0 : a / b;
}

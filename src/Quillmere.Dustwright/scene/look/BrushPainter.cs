using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>The vacuum's brush: a soft round stamp, full in the middle and fading to nothing at its rim.</summary>
public static class BrushPainter
{
    public const int Size = 64;

    public static Texture2D Brush()
    {
        var canvas = new PixelCanvas(Size, Size, Color.clear);
        canvas.Paint((s, t, _) =>
        {
            float dx = s * 2f - 1f, dy = t * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Strokes add up frame after frame, so a modest centre still paints a solid trail.
            float a = d >= 1f ? 0f : MathF.Pow(1f - d * d, 1.5f) * 0.6f;
            return new Color(a, a, a, a);
        });
        // The sweeper scales the brush from its pixels.
        return canvas.ToTexture("Brush", mipmaps: false, wrap: TextureWrapMode.Clamp, readable: true);
    }
}

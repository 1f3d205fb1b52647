using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// A picture being painted on the CPU: colours row after row from the bottom, with soft shapes
/// that wrap around the edges so that tiled textures show no seams. Becomes a texture at the end.
/// </summary>
public sealed class PixelCanvas
{
    public readonly int width, height;
    public readonly Color[] pixels;

    public PixelCanvas(int width, int height, Color fill)
    {
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
        Array.Fill(pixels, fill);
    }

    public PixelCanvas(PixelCanvas source)
    {
        width = source.width;
        height = source.height;
        pixels = (Color[])source.pixels.Clone();
    }

    public Color this[int x, int y]
    {
        get => pixels[Wrap(x, width) + Wrap(y, height) * width];
        set => pixels[Wrap(x, width) + Wrap(y, height) * width] = value;
    }

    static int Wrap(int v, int size) => ((v % size) + size) % size;

    /// <summary>
    /// Runs a painter over every pixel with its coordinates in 0..1 (pixel centres). Rows are
    /// painted side by side, so a painter reads only its point and the colour there.
    /// </summary>
    public void Paint(Func<float, float, Color, Color> painter)
    {
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                int i = x + y * width;
                pixels[i] = painter((x + 0.5f) / width, (y + 0.5f) / height, pixels[i]);
            }
        });
    }

    /// <summary>Lays a colour over a pixel by a coverage of 0..1, keeping the pixel's alpha opaque where it was.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        if (coverage <= 0f) return;
        var old = this[x, y];
        var mixed = Color.Lerp(old, color, Math.Clamp(coverage * color.a, 0f, 1f));
        mixed.a = MathF.Max(old.a, Math.Clamp(coverage, 0f, 1f) * color.a);
        this[x, y] = mixed;
    }

    /// <summary>
    /// A soft disc (an ellipse when the radii differ) whose edge is roughened by noise; the
    /// outline wraps around the picture's edges.
    /// </summary>
    public void Blob(float cx, float cy, float rx, float ry, Color color, float softness = 0.3f, TileNoise? rough = null, float roughness = 0f)
    {
        int x0 = (int)MathF.Floor(cx - rx * 1.4f), x1 = (int)MathF.Ceiling(cx + rx * 1.4f);
        int y0 = (int)MathF.Floor(cy - ry * 1.4f), y1 = (int)MathF.Ceiling(cy + ry * 1.4f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (rough is { } n) d += (n.Sample((x + 0.5f) * 0.15f, (y + 0.5f) * 0.15f) - 0.5f) * roughness;
                Blend(x, y, color, Coverage(d, softness));
            }
    }

    /// <summary>A ring of a given thickness (relative to the radius), like a cup's stain.</summary>
    public void Ring(float cx, float cy, float r, float thickness, Color color)
    {
        int x0 = (int)MathF.Floor(cx - r * 1.3f), x1 = (int)MathF.Ceiling(cx + r * 1.3f);
        int y0 = (int)MathF.Floor(cy - r * 1.3f), y1 = (int)MathF.Ceiling(cy + r * 1.3f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) / r - 1f) / thickness;
                Blend(x, y, color, Coverage(d, 0.6f));
            }
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, Color color)
    {
        float half = width / 2f;
        int x0 = (int)MathF.Floor(MathF.Min(ax, bx) - half - 1), x1 = (int)MathF.Ceiling(MathF.Max(ax, bx) + half + 1);
        int y0 = (int)MathF.Floor(MathF.Min(ay, by) - half - 1), y1 = (int)MathF.Ceiling(MathF.Max(ay, by) + half + 1);
        float lx = bx - ax, ly = by - ay, len2 = MathF.Max(lx * lx + ly * ly, 1e-6f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f - ax, py = y + 0.5f - ay;
                float t = Math.Clamp((px * lx + py * ly) / len2, 0f, 1f);
                float dx = px - lx * t, dy = py - ly * t;
                float d = MathF.Sqrt(dx * dx + dy * dy) / half;
                Blend(x, y, color, Coverage(d, 0.5f));
            }
    }

    /// <summary>1 inside the unit distance, fading to 0 over the softness beyond it.</summary>
    static float Coverage(float d, float softness)
    {
        float inner = 1f - softness;
        if (d <= inner) return 1f;
        if (d >= 1f) return 0f;
        float t = (d - inner) / softness;
        return 1f - t * t * (3f - 2f * t);
    }

    /// <summary>The picture as a texture, uploaded; only drawn from then on (its pixels held by the GPU alone) unless it must stay <paramref name="readable"/>.</summary>
    public Texture2D ToTexture(string name, bool mipmaps = true, TextureWrapMode wrap = TextureWrapMode.Repeat, bool readable = false)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGBA32, mipmaps) { name = name, wrapMode = wrap };
        texture.SetPixels(pixels);
        texture.Apply(makeNoLongerReadable: !readable);
        return texture;
    }
}

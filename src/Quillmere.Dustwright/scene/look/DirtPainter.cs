/*
 * Paints the 64-pixel-square textures that DirtModels pairs with each kind's mesh. Variants turns
 * a kind into three base colours, each with its own fixed seed; the kind's painter builds noise
 * from that seed, shades the base colour with it pixel by pixel and adds the marks that tell the
 * kind apart. Nothing is cached here, so each call paints new textures.
 */
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>Small textures for the loose dirt pieces: a few variants of each kind, one picked at random per piece.</summary>
public static class DirtPainter
{
    const int Size = 64;

    /// <summary>
    /// The last arm takes DustBall and any value not named above, matching the default case in
    /// DirtPieceModels.Build.
    /// </summary>
    public static Texture2D[] Variants(DirtKind kind) => kind switch
    {
        DirtKind.Crumb => new[]
        {
            Crumb(new Color(0.80f, 0.56f, 0.26f), 11),
            Crumb(new Color(0.48f, 0.30f, 0.16f), 12),
            Crumb(new Color(0.92f, 0.78f, 0.50f), 13),
        },
        DirtKind.Leaf => new[]
        {
            Leaf(new Color(0.36f, 0.62f, 0.22f), 21),
            Leaf(new Color(0.90f, 0.62f, 0.16f), 22),
            Leaf(new Color(0.62f, 0.36f, 0.18f), 23),
        },
        DirtKind.Paper => new[]
        {
            Paper(new Color(0.97f, 0.97f, 0.93f), new Color(0.45f, 0.6f, 0.9f), 31),
            Paper(new Color(1f, 0.90f, 0.40f), new Color(0.7f, 0.55f, 0.2f), 32),
            Paper(new Color(0.98f, 0.72f, 0.80f), new Color(0.7f, 0.3f, 0.45f), 33),
        },
        _ => new[]
        {
            Dust(new Color(0.56f, 0.55f, 0.53f), 41),
            Dust(new Color(0.38f, 0.36f, 0.35f), 42),
            Dust(new Color(0.72f, 0.66f, 0.58f), 43),
        },
    };

    static Texture2D Crumb(Color crust, int seed)
    {
        var pores = new TileNoise(seed, 12);
        var canvas = new PixelCanvas(Size, Size, crust);
        canvas.Paint((s, t, _) =>
        {
            float n = pores.Fractal(s, t, 3);
            var c = FloorPainter.Shade(crust, 0.75f + n * 0.5f);
            // Noise below 0.32 becomes a flat dark pore. Just above it the factor is 0.75 + 0.32 *
            // 0.5 = 0.91 against 0.55 inside, which gives pores a hard edge.
            return n < 0.32f ? FloorPainter.Shade(crust, 0.55f) : c;
        });
        return canvas.ToTexture("Crumb");
    }

    static Texture2D Leaf(Color leaf, int seed)
    {
        var mottle = new TileNoise(seed, 6);
        var canvas = new PixelCanvas(Size, Size, leaf);
        canvas.Paint((s, t, _) =>
        {
            var c = FloorPainter.Shade(leaf, 0.85f + mottle.Fractal(s, t, 3) * 0.3f);
            // A midrib with side veins running off it at a slant.
            float rib = MathF.Abs(t - 0.5f);
            // Six veins along s; taking the distance from the midrib off s slants them alike on
            // both halves, so they meet it in a V.
            float vein = MathF.Abs(Frac((s - rib * 1.2f) * 6f) - 0.5f);
            // Tested before the veins so that the midrib runs unbroken across them.
            if (rib < 0.025f) return FloorPainter.Shade(leaf, 1.25f);
            return vein < 0.06f ? FloorPainter.Shade(c, 1.15f) : c;
        });
        return canvas.ToTexture("Leaf");
    }

    static Texture2D Paper(Color sheet, Color ink, int seed)
    {
        var creases = new TileNoise(seed, 5);
        var canvas = new PixelCanvas(Size, Size, sheet);
        canvas.Paint((s, t, _) =>
        {
            var c = FloorPainter.Shade(sheet, 0.88f + creases.Fractal(s, t, 4) * 0.14f);
            // Eight ruled lines, each a tenth of an 8-pixel period, so about one pixel row in
            // eight is inked.
            return Frac(t * 8f) < 0.1f ? Color.Lerp(c, ink, 0.6f) : c;
        });
        return canvas.ToTexture("Paper");
    }

    static Texture2D Dust(Color fluff, int seed)
    {
        var fibres = new TileNoise(seed, 24);
        var canvas = new PixelCanvas(Size, Size, fluff);
        canvas.Paint((s, t, _) =>
        {
            float n = fibres.Fractal(s, t, 4);
            return FloorPainter.Shade(fluff, 0.7f + n * 0.6f);
        });
        var random = new System.Random(seed);
        for (int i = 0; i < 10; i++)
        {
            // Strands start anywhere on the canvas and run 20 pixels, so an end can fall outside
            // it. The order of the three draws decides the pattern a seed gives.
            float x = random.Next(Size), y = random.Next(Size), a = (float)random.NextDouble() * MathF.Tau;
            canvas.Line(x, y, x + MathF.Cos(a) * 20, y + MathF.Sin(a) * 20, 1.2f, FloorPainter.Shade(fluff, 0.5f).WithAlpha(0.7f));
        }
        return canvas.ToTexture("DustBall");
    }

    /// <summary>
    /// Stays in 0 to 1 for negative input too, which Leaf needs: s = 0 at rib = 0.5 gives -3.6, and
    /// so 0.4.
    /// </summary>
    static float Frac(float v) => v - MathF.Floor(v);
}

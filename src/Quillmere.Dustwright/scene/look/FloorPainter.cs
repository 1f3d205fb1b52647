using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// The clean floors, painted in code. One texture spans two by two cells (the floor's material
/// repeats it once per two cells), so tile counts below are per texture: <see cref="TileACell"/>
/// makes each tile one cell, so that the floor shows the grid the dad moves on.
/// </summary>
public static class FloorPainter
{
    public const int Size = 256;

    /// <summary>Tiles along a texture that make each tile one cell.</summary>
    public const int TileACell = 2;

    /// <summary>Square tiles of two alternating colours with grout and small flecks, like linoleum or glazed tiles.</summary>
    public static PixelCanvas Checker(Color a, Color b, Color grout, int tiles, float fleck, int seed)
    {
        var tone = new TileNoise(seed, tiles);
        var mottle = new TileNoise(seed + 1, 8);
        var fine = new TileNoise(seed + 2, 64);
        var canvas = new PixelCanvas(Size, Size, a);
        canvas.Paint((s, t, _) =>
        {
            int i = (int)(s * tiles), j = (int)(t * tiles);
            var c = (i + j) % 2 == 0 ? a : b;
            c = Shade(c, 0.96f + tone.Lattice(i, j) * 0.08f);
            c = Shade(c, 0.95f + mottle.Fractal(s, t, 3) * 0.1f);
            float f = fine.Sample(s * 64, t * 64);
            if (f > 1f - fleck) c = Shade(c, 0.82f);
            else if (f < fleck * 0.6f) c = Shade(c, 1.08f);
            return Grout(s, t, tiles, 1.5f, c, grout);
        });
        return canvas;
    }

    /// <summary>
    /// Wooden planks in rows, each plank its own shade, with grain. A plank is one cell long and its
    /// joints lie on the cells' edges, so the rows of a cell end together and the floor shows the grid.
    /// </summary>
    public static PixelCanvas Planks(Color wood, Color gap, int rows, int seed)
    {
        var rowNoise = new TileNoise(seed, rows);
        var grain = new TileNoise(seed + 3, 2, rows * 6);
        var knots = new TileNoise(seed + 4, 6, rows * 2);
        var canvas = new PixelCanvas(Size, Size, wood);
        canvas.Paint((s, t, _) =>
        {
            int row = (int)(t * rows);
            // Two planks per row, one a cell; the grain moves from row to row.
            float offset = rowNoise.Lattice(row, 0);
            float along = s;
            int plank = along < 0.5f ? 0 : 1;
            float shade = 0.86f + rowNoise.Lattice(row, plank + 1) * 0.24f;
            float g = grain.Fractal(Frac(s + offset), t, 3);
            var c = Shade(wood, shade * (0.88f + g * 0.22f));
            float stripe = MathF.Sin((t * rows * 9f + g * 6f) * MathF.PI);
            c = Shade(c, 1f - MathF.Max(stripe, 0f) * 0.06f);
            if (knots.Sample(s * 6, t * rows * 2) > 0.9f) c = Shade(c, 0.8f);
            float rowEdge = MathF.Min(Frac(t * rows), 1f - Frac(t * rows)) * Size / rows;
            float jointEdge = MathF.Min(MathF.Abs(along), MathF.Min(MathF.Abs(along - 0.5f), MathF.Abs(1f - along))) * Size;
            float edge = MathF.Min(rowEdge, jointEdge);
            return edge < 1.2f ? gap : edge < 2.5f ? Shade(c, 0.9f) : c;
        });
        return canvas;
    }

    /// <summary>Fired clay pavers: warm tiles of slightly different tones in wide sandy grout, a little bevelled.</summary>
    public static PixelCanvas Pavers(Color clay, Color grout, int tiles, int seed)
    {
        var tone = new TileNoise(seed, tiles);
        var mottle = new TileNoise(seed + 5, 8);
        var canvas = new PixelCanvas(Size, Size, clay);
        canvas.Paint((s, t, _) =>
        {
            int i = (int)(s * tiles), j = (int)(t * tiles);
            float v = tone.Lattice(i, j);
            var c = new Color(clay.r * (0.9f + v * 0.18f), clay.g * (0.88f + v * 0.16f), clay.b * (0.9f + v * 0.12f));
            c = Shade(c, 0.9f + mottle.Fractal(s, t, 4) * 0.2f);
            float fx = Frac(s * tiles), fy = Frac(t * tiles);
            float edge = MathF.Min(MathF.Min(fx, 1 - fx), MathF.Min(fy, 1 - fy)) * Size / tiles;
            if (edge < 3f) return Shade(grout, 0.95f + mottle.Sample(s * 40, t * 40) * 0.1f);
            return edge < 7f ? Shade(c, 0.86f + (edge - 3f) / 4f * 0.14f) : c;
        });
        return canvas;
    }

    /// <summary>Carpet tiles: a fine fibre pattern whose direction turns from tile to tile.</summary>
    public static PixelCanvas Carpet(Color pile, Color fleckColor, int tiles, int seed)
    {
        var fibre = new TileNoise(seed, 96);
        var soft = new TileNoise(seed + 6, 8);
        var canvas = new PixelCanvas(Size, Size, pile);
        canvas.Paint((s, t, _) =>
        {
            int i = (int)(s * tiles), j = (int)(t * tiles);
            bool across = (i + j) % 2 == 0;
            float stripe = MathF.Sin((across ? s : t) * Size * 0.9f) * 0.5f + 0.5f;
            float f = fibre.Sample(s * 96, t * 96);
            var c = Shade(pile, 0.9f + stripe * 0.08f + f * 0.1f);
            c = Shade(c, 0.95f + soft.Fractal(s, t, 3) * 0.1f);
            if (f > 0.93f) c = Color.Lerp(c, fleckColor, 0.6f);
            float fx = Frac(s * tiles), fy = Frac(t * tiles);
            float edge = MathF.Min(MathF.Min(fx, 1 - fx), MathF.Min(fy, 1 - fy)) * Size / tiles;
            return edge < 1f ? Shade(c, 0.85f) : c;
        });
        return canvas;
    }

    static Color Grout(float s, float t, int tiles, float width, Color c, Color grout)
    {
        float fx = Frac(s * tiles), fy = Frac(t * tiles);
        float edge = MathF.Min(MathF.Min(fx, 1 - fx), MathF.Min(fy, 1 - fy)) * Size / tiles;
        if (edge < width) return grout;
        return edge < width + 1.5f ? Color.Lerp(grout, c, 0.6f) : c;
    }

    static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>A colour made lighter (above 1) or darker (below 1), alpha kept.</summary>
    public static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}

using System.Runtime.CompilerServices;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// Turns a clean floor into the same floor left dirty: a dull grey-brown film that is heavier in
/// patches, stains, cup rings, scuffs and dust. The difference has to read at a glance from the
/// game camera, so the film is strong and the stains are large.
/// </summary>
public static class GrimePainter
{
    public static PixelCanvas Dirty(PixelCanvas clean, Color film, Color stain, int seed)
    {
        var dirty = new PixelCanvas(clean);
        var patches = new TileNoise(seed, 3);
        var dust = new TileNoise(seed + 1, 48);
        // Optimised from the first call: each theme's floor is dirtied once, too soon for the runtime to recompile it.
        dirty.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (s, t, c) =>
        {
            float grey = (c.r + c.g + c.b) / 3f;
            var dull = Color.Lerp(c, new Color(grey, grey, grey), 0.45f);
            float heavy = 0.5f + patches.Fractal(s, t, 5) * 0.45f;
            var filmed = Color.Lerp(dull, dull * film, heavy);
            float speck = dust.Sample(s * 48, t * 48);
            return FloorPainter.Shade(filmed, 0.92f + speck * 0.1f).WithAlpha(1f);
        });

        var random = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        var rough = new TileNoise(seed + 2, 16);
        int size = clean.width;

        for (int i = 0; i < 9; i++)
        {
            float r = R(12f, 34f);
            dirty.Blob(R(0, size), R(0, size), r, r * R(0.6f, 1.2f), stain.WithAlpha(R(0.25f, 0.5f)), 0.6f, rough, 0.8f);
        }
        for (int i = 0; i < 3; i++)
            dirty.Ring(R(0, size), R(0, size), R(9f, 14f), 0.18f, stain.WithAlpha(0.55f));
        for (int i = 0; i < 7; i++)
        {
            float x = R(0, size), y = R(0, size), a = R(0, MathF.Tau), len = R(14f, 40f);
            dirty.Line(x, y, x + MathF.Cos(a) * len, y + MathF.Sin(a) * len, R(1.5f, 3f), new Color(0.1f, 0.08f, 0.06f, 0.35f));
        }
        for (int i = 0; i < 500; i++)
        {
            float r = R(0.6f, 1.8f);
            var speck = random.Next(3) == 0 ? new Color(0.85f, 0.82f, 0.75f, 0.5f) : new Color(0.15f, 0.12f, 0.09f, 0.6f);
            dirty.Blob(R(0, size), R(0, size), r, r, speck, 0.5f);
        }
        return dirty;
    }
}

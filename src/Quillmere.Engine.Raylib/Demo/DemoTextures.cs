namespace Quillmere.Engine.Raylib;

/// <summary>The demo floor's pictures, made by code: dusty boards, clean tiles, and an empty paint mask.</summary>
internal static class DemoTextures
{
    /// <summary>Grey-brown grime with a soft mottle and dark specks.</summary>
    public static Texture2D Dirt()
    {
        const int size = 128;
        var t = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float mottle = Noise(x, y, 16) * 0.6f + Noise(x, y, 4) * 0.4f;
                float speck = Hash(x, y, 7) > 0.93f ? 0.55f : 1f;
                float v = (0.78f + mottle * 0.3f) * speck;
                t.SetPixel(x, y, new Color(0.50f * v, 0.43f * v, 0.34f * v));
            }
        t.Apply();
        return t;
    }

    /// <summary>Two by two warm ceramic tiles with grout lines.</summary>
    public static Texture2D CleanTiles()
    {
        const int size = 128, tile = 64;
        var t = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int tx = x % tile, ty = y % tile;
                bool grout = tx < 2 || ty < 2;
                float shade = 0.97f + (Hash(x / tile, y / tile, 3) - 0.5f) * 0.08f + Noise(x, y, 8) * 0.03f;
                // A lighter edge along each tile's top and left catches the light.
                float bevel = tx < 5 || ty > tile - 6 ? 1.04f : 1f;
                var c = grout ? new Color(0.62f, 0.58f, 0.53f) : new Color(0.84f, 0.80f, 0.73f) * (shade * bevel);
                t.SetPixel(x, y, c with { a = 1f });
            }
        t.Apply();
        return t;
    }

    public static Texture2D EmptyMask(int size)
    {
        var t = new Texture2D(size, size, TextureFormat.RGBA32, false) { wrapMode = TextureWrapMode.Clamp };
        t.Apply();
        return t;
    }

    static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffffff) / (float)0xffffff;
    }

    /// <summary>Smooth value noise with a period of the given cell size.</summary>
    static float Noise(int x, int y, int cell)
    {
        float fx = (float)x / cell, fy = (float)y / cell;
        int x0 = (int)fx, y0 = (int)fy;
        float sx = Smooth(fx - x0), sy = Smooth(fy - y0);
        int wrap = 128 / cell;
        float a = Hash(x0 % wrap, y0 % wrap, cell), b = Hash((x0 + 1) % wrap, y0 % wrap, cell);
        float c = Hash(x0 % wrap, (y0 + 1) % wrap, cell), d = Hash((x0 + 1) % wrap, (y0 + 1) % wrap, cell);
        return Mathq.LerpUnclamped(Mathq.LerpUnclamped(a, b, sx), Mathq.LerpUnclamped(c, d, sx), sy);
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
}

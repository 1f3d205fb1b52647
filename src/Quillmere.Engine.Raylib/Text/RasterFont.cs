using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// A TrueType font rasterised into glyphs and packed into an atlas with its mip levels, all on the
/// CPU, so it can be made on another thread while the window opens; <see cref="Upload"/> needs the window.
/// </summary>
internal sealed unsafe class RasterFont
{
    const int Padding = 4;

    readonly GlyphInfo* glyphs;
    readonly Rectangle* recs;
    readonly MipChain.Made atlas;
    readonly int count, size;

    RasterFont(GlyphInfo* glyphs, Rectangle* recs, MipChain.Made atlas, int count, int size)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
        this.size = size;
    }

    public static RasterFont? Rasterise(byte[] ttf, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        // The atlas comes in gray and alpha, two bytes a pixel.
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        int rows = UsedRows(recs, codepoints.Length, atlas.Height);
        var chain = MipChain.Made.Of(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * rows * 2), atlas.Width, rows, PixelFormat.UncompressedGrayAlpha);
        Raylib.UnloadImage(atlas);
        // Text is drawn from the atlas alone: each glyph's own picture is let go (and unloading the font skips it).
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new RasterFont(glyphs, recs, chain, codepoints.Length, size);
    }

    /// <summary>
    /// The atlas packs glyphs in rows from the top and leaves the rest of its square empty (about
    /// half of it at this size); only the rows down to the last glyph's padding are kept, rounded
    /// up to a power of two so every mip level a glyph is drawn from averages the same pixels.
    /// </summary>
    static int UsedRows(Rectangle* recs, int count, int height)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height + Padding);
        return Math.Min(height, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)MathF.Ceiling(bottom)));
    }

    /// <summary>The font with its atlas on the GPU, mipmapped and trilinear so it stays smooth when drawn small; once only.</summary>
    public Font Upload()
    {
        var texture = atlas.Upload();
        atlas.Free();
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }
}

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
    readonly byte[] atlas;
    readonly int width, height, levels, count, size;

    RasterFont(GlyphInfo* glyphs, Rectangle* recs, Image image, int count, int size)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        width = image.Width;
        height = image.Height;
        atlas = MipChain.Build(new ReadOnlySpan<byte>(image.Data, width * height * 2), width, height, 2, out levels);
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
        var font = new RasterFont(glyphs, recs, atlas, codepoints.Length, size);
        Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>The font with its atlas on the GPU, mipmapped and trilinear so it stays smooth when drawn small.</summary>
    public Font Upload()
    {
        var texture = MipChain.Load(atlas, width, height, PixelFormat.UncompressedGrayAlpha, levels);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }
}

using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// The clean and the dirty floor picture of each theme, painted once in the process. The first
/// theme asked for is painted there and then, and the others are painted ahead on a background
/// thread meanwhile: the first level of another theme finds its floors ready.
/// </summary>
public static class ThemeFloors
{
    static readonly MadeAhead<LevelTheme, Pictures> pictures = new(theme => Paint(ThemeStyles.Of(theme)), () => ThemeStyles.All);

    /// <summary>Two pictures of one size, bottom row first.</summary>
    public readonly record struct Pictures(int width, int height, Color32[] clean, Color32[] dirty)
    {
        /// <summary>
        /// A texture of one of the pictures, only drawn from then on (the pictures here stay the ones to read);
        /// seen from one height only, the floors need no mipmaps, and a software renderer fills faster without.
        /// </summary>
        public Texture2D ToTexture(Color32[] picture, string name)
        {
            var texture = new Texture2D(width, height, TextureFormat.RGBA32, false) { name = name };
            texture.SetPixels32(picture);
            texture.Apply(makeNoLongerReadable: true);
            return texture;
        }
    }

    /// <summary>The theme's clean and dirty floor pictures.</summary>
    public static Pictures Of(ThemeStyle style) => pictures.Of(style.theme);

    static Pictures Paint(ThemeStyle style)
    {
        int seed = 100 + (int)style.theme * 17;
        var clean = style.cleanFloor(seed);
        var dirty = GrimePainter.Dirty(clean, style.grimeFilm, style.stain, seed + 1);
        return new Pictures(clean.width, clean.height, Pixels(clean), Pixels(dirty));
    }

    static Color32[] Pixels(PixelCanvas canvas)
    {
        var pixels = new Color32[canvas.pixels.Length];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = canvas.pixels[i];
        return pixels;
    }
}

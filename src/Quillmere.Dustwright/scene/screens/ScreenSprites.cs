using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// Pictures the screens need in colour rather than tinted by their image: the lit and the unlit
/// star are two sprites, since the level display swaps sprites, not colours.
/// </summary>
public static class ScreenSprites
{
    static Sprite? starOn, starOff;

    public static Sprite StarOn => starOn ??= Coloured(UiSprites.Star, ScreenTheme.StarLit, "star on");

    public static Sprite StarOff => starOff ??= Coloured(UiSprites.Star, ScreenTheme.StarUnlit, "star off");

    /// <summary>A copy of a white shape painted in one colour, its edges kept.</summary>
    static Sprite Coloured(Sprite shape, Color colour, string name)
    {
        var source = shape.texture;
        var pixels = source.GetPixels32();
        var c = (Color32)colour;
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(c.r, c.g, c.b, (byte)(pixels[i].a * colour.a));
        var texture = new Texture2D(source.width, source.height, TextureFormat.RGBA32, true)
        {
            name = name,
            wrapMode = TextureWrapMode.Clamp,
            filterMode = source.filterMode,
        };
        texture.SetPixels32(pixels);
        texture.Apply(makeNoLongerReadable: true);
        return Sprite.Create(texture, shape.rect, shape.pivot, shape.pixelsPerUnit, shape.border);
    }
}

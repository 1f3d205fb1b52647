using System.Numerics;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// The menus' pictures that carry their colours in them, since the level select swaps a button's
/// sprite, not its colour: the normal, locked and current level buttons, and the menu glyph.
/// Each is baked once, layer over layer, from rounded boxes and the toolkit's white icons.
/// </summary>
public static class MenuSprites
{
    const int ButtonPixels = 256;
    const float ButtonCorner = 0.22f;

    static Sprite? normal, locked, current, menu, gear;

    public static Sprite LevelNormal => normal ??= Bake("level normal", ButtonPixels, p =>
        Over(Box(p, new(0, -0.04f), new(0.98f, 0.94f), ButtonCorner, Shade(ScreenTheme.Card, 0.82f)),
             Box(p, new(0, 0.04f), new(0.98f, 0.94f), ButtonCorner, ScreenTheme.Card)));

    public static Sprite LevelLocked => locked ??= Locked(UiSprites.Lock);

    static Sprite Locked(Sprite lockIcon) => Bake("level locked", ButtonPixels, p =>
        Over(Over(Box(p, new(0, -0.04f), new(0.98f, 0.94f), ButtonCorner, Shade(ScreenTheme.Quiet, 0.82f)),
                  Box(p, new(0, 0.04f), new(0.98f, 0.94f), ButtonCorner, ScreenTheme.Quiet)),
             Icon(p, lockIcon, new(0, -0.48f), 0.34f, ScreenTheme.InkSoft)));

    public static Sprite LevelCurrent => current ??= Bake("level current", ButtonPixels, p =>
        Over(Over(Box(p, new(0, -0.04f), new(0.98f, 0.94f), ButtonCorner, Shade(ScreenTheme.Accent, 0.78f)),
                  Box(p, new(0, 0.04f), new(0.98f, 0.94f), ButtonCorner, ScreenTheme.Accent)),
             Ring(p, new(0, 0.04f), new(0.86f, 0.82f), ButtonCorner * 0.8f, 0.035f, ScreenTheme.OnColour)));

    /// <summary>Three rounded bars: the button that opens the menu.</summary>
    public static Sprite MenuGlyph => menu ??= Bake("menu glyph", 128, p =>
    {
        var c = Color.clear;
        foreach (float y in new[] { 0.52f, 0f, -0.52f }) c = Over(c, Box(p, new(0, y), new(0.86f, 0.13f), 0.13f, Color.white));
        return c;
    });

    /// <summary>A cog of eight teeth around a hole: the button that opens the settings.</summary>
    public static Sprite GearGlyph => gear ??= Bake("gear glyph", 128, p =>
    {
        float r = p.Length(), angle = MathF.Atan2(p.Y, p.X);
        // Teeth: the rim reaches out where the cosine of eight times the angle is high, with softened flanks.
        float tooth = Mathq.Clamp01((MathF.Cos(8f * angle) - 0.1f) * 3f);
        float outer = 0.7f + 0.22f * tooth;
        float distance = MathF.Max(r - outer, 0.3f - r);
        return Color.white.WithAlpha(Mathq.Clamp01(0.5f - distance * 64f));
    });

    /// <summary>A square texture whose every pixel takes its colour from <paramref name="paint"/> at its centre, in a frame of -1..1 y upward; only drawn from then on.</summary>
    static Sprite Bake(string name, int size, Func<Vector2, Color> paint)
    {
        var pixels = new Color32[size * size];
        float half = size / 2f;
        // Rows are painted side by side; a painter only reads.
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
                pixels[x + y * size] = paint(new Vector2((x + 0.5f - half) / half, (y + 0.5f - half) / half));
        });
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, true)
        {
            name = name,
            wrapMode = TextureWrapMode.Clamp,
            filterMode = FilterMode.Trilinear,
        };
        texture.SetPixels32(pixels);
        texture.Apply(makeNoLongerReadable: true);
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f));
    }

    /// <summary>A rounded box's colour at p, its edge smoothed over about a pixel of a 256 texture.</summary>
    static Color Box(Vector2 p, Vector2 centre, Vector2 half, float radius, Color colour)
        => colour.WithAlpha(colour.a * Edge(RoundedBox(p - centre, half, radius)));

    static Color Ring(Vector2 p, Vector2 centre, Vector2 half, float radius, float width, Color colour)
        => colour.WithAlpha(colour.a * Edge(MathF.Abs(RoundedBox(p - centre, half, radius)) - width));

    /// <summary>A white toolkit icon painted in one colour, centred at <paramref name="centre"/> with a half size.</summary>
    static Color Icon(Vector2 p, Sprite icon, Vector2 centre, float half, Color colour)
    {
        var q = (p - centre) / half;
        if (MathF.Abs(q.X) > 1f || MathF.Abs(q.Y) > 1f) return Color.clear;
        float a = icon.texture.GetPixelBilinear((q.X + 1f) / 2f, (q.Y + 1f) / 2f).a;
        return colour.WithAlpha(colour.a * a);
    }

    static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    static float Edge(float distance) => Mathq.Clamp01(0.5f - distance * ButtonPixels / 2f);

    /// <summary>Paints <paramref name="top"/> over <paramref name="under"/>.</summary>
    static Color Over(Color under, Color top)
    {
        float a = top.a + under.a * (1f - top.a);
        if (a <= 0f) return Color.clear;
        return new Color(
            (top.r * top.a + under.r * under.a * (1f - top.a)) / a,
            (top.g * top.a + under.g * under.a * (1f - top.a)) / a,
            (top.b * top.a + under.b * under.a * (1f - top.a)) / a,
            a);
    }

    static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}

using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// The interface's pictures, drawn by code the first time they are asked for and kept for the
/// run: white shapes (tinted by the image colour) with smooth edges. Panels and the shadow are
/// nine-sliced, so they stay sharp at any size; icons are baked large and kept with mipmaps.
/// </summary>
public static class UiSprites
{
    public enum Direction { Left, Right, Up, Down }

    /// <summary>Icons are baked this many pixels square.</summary>
    public const int IconSize = 256;

    /// <summary>Panel corners are baked at this radius in pixels and scaled to the asked radius.</summary>
    const int PanelBakeRadius = 48;

    static readonly Dictionary<string, Sprite> cache = new();

    // Every panel and every outline is cut from one picture baked at the fixed radius: only the
    // sprite's scale and border follow the asked radius.
    static readonly Lazy<Texture2D> panelPicture = new(BakePanel), outlinePicture = new(BakeOutline);

    /// <summary>
    /// Bakes on the calling thread the pictures that do not depend on a size (the icons, the panel's and
    /// the outline's), for a host to do while its window opens; each is still baked only once.
    /// </summary>
    public static void MakeAhead()
    {
        _ = panelPicture.Value;
        _ = outlinePicture.Value;
        foreach (var icon in (Func<Sprite>[])[() => Circle, () => Star, () => Lock, () => Tick, () => Cross, () => Restart]) icon();
        foreach (var direction in Enum.GetValues<Direction>()) Arrow(direction);
    }

    /// <summary>A rounded rectangle whose corners have <paramref name="radius"/> canvas units when sliced.</summary>
    public static Sprite Panel(float radius) => Cached($"panel {radius}", () => RoundedPanel(radius));

    /// <summary>The edge of <see cref="Panel"/> alone, a few units wide: the keyboard's focus ring.</summary>
    public static Sprite Outline(float radius) => Cached($"outline {radius}", () => RoundedOutline(radius));

    /// <summary>How wide, in canvas units, the stroke of <see cref="Outline"/> is: it runs that far in from the element's edge.</summary>
    public static float OutlineStroke(float radius) => OutlineBakeWidth * radius / (PanelBakeRadius + 1);

    const int OutlineBakeWidth = 12;

    /// <summary>A soft drop shadow: a rounded rectangle of <paramref name="radius"/> blurred over <paramref name="blur"/> canvas units beyond it; slice it and make it bigger than the panel by the blur.</summary>
    public static Sprite Shadow(float radius, float blur) => Cached($"shadow {radius} {blur}", () => SoftShadow(radius, blur));

    public static Sprite Circle => Cached("circle", () => SpriteBaker.Icon("circle", IconSize, p => Sdf.Circle(p, 0.96f)));

    public static Sprite Star => Cached("star", () => SpriteBaker.Icon("star", IconSize, StarShape));

    public static Sprite Lock => Cached("lock", () => SpriteBaker.Icon("lock", IconSize, LockShape));

    public static Sprite Tick => Cached("tick", () => SpriteBaker.Icon("tick", IconSize,
        p => Sdf.Polyline(p, stackalloc Vector2[] { new(-0.62f, 0.02f), new(-0.2f, -0.42f), new(0.66f, 0.5f) }) - 0.14f));

    /// <summary>Two crossed bars: the close mark.</summary>
    public static Sprite Cross => Cached("cross", () => SpriteBaker.Icon("cross", IconSize,
        p => MathF.Min(Sdf.Segment(p, new(-0.58f, -0.58f), new(0.58f, 0.58f)), Sdf.Segment(p, new(-0.58f, 0.58f), new(0.58f, -0.58f))) - 0.15f));

    public static Sprite Restart => Cached("restart", () => SpriteBaker.Icon("restart", IconSize, RestartShape));

    public static Sprite Arrow(Direction direction) => Cached($"arrow {direction}", () => SpriteBaker.Icon($"arrow {direction}", IconSize, p => ArrowShape(Turn(p, direction))));

    static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var s)) cache[key] = s = make();
            return s;
        }
    }

    const int PanelBakeSize = 2 * PanelBakeRadius + 4;

    // The box reaches the texture's edges, so a panel covers its rectangle exactly.
    static Texture2D BakePanel()
    {
        const int r = PanelBakeRadius, size = PanelBakeSize;
        var half = new Vector2(size / 2f);
        return SpriteBaker.Bake("panel", size, size, p => SpriteBaker.Coverage(Sdf.RoundedBox(p - new Vector2(size / 2f), half, r)));
    }

    static Texture2D BakeOutline()
    {
        const int r = PanelBakeRadius, size = PanelBakeSize, width = OutlineBakeWidth;
        var half = new Vector2(size / 2f - width / 2f);
        return SpriteBaker.Bake("outline", size, size,
            p => SpriteBaker.Coverage(MathF.Abs(Sdf.RoundedBox(p - new Vector2(size / 2f), half, r - width / 2f)) - width / 2f));
    }

    static Sprite RoundedPanel(float radius)
    {
        if (!(radius > 0)) throw new ArgumentException($"a panel radius must be above 0, not {radius}");
        return SlicedAtRadius(panelPicture.Value, radius);
    }

    static Sprite RoundedOutline(float radius)
    {
        if (!(radius > 0)) throw new ArgumentException($"an outline radius must be above 0, not {radius}");
        return SlicedAtRadius(outlinePicture.Value, radius);
    }

    static Sprite SlicedAtRadius(Texture2D picture, float radius)
    {
        float border = PanelBakeRadius + 1;
        return Sprite.Create(picture, new Rect(0, 0, PanelBakeSize, PanelBakeSize), new Vector2(0.5f, 0.5f),
            Sprite.ReferencePixelsPerUnit * border / radius, new Vector4(border));
    }

    static Sprite SoftShadow(float radius, float blur)
    {
        if (!(radius >= 0) || !(blur > 0)) throw new ArgumentException($"a shadow needs a radius of at least 0 and a blur above 0, not {radius} and {blur}");
        // Bake at a fixed blur in pixels; the corner keeps the asked ratio of radius to blur.
        const int blurPx = 32;
        float rPx = radius / blur * blurPx;
        int border = (int)MathF.Ceiling(rPx + blurPx) + 1;
        int size = 2 * border + 4;
        var half = new Vector2(size / 2f - blurPx - 1f);
        var tex = SpriteBaker.Bake($"shadow {radius} {blur}", size, size, p =>
        {
            float d = Sdf.RoundedBox(p - new Vector2(size / 2f), half, MathF.Min(rPx, half.X));
            float t = Mathq.Clamp01(d / blurPx);
            return (1f - t * t * (3f - 2f * t)) * 0.5f;
        });
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f),
            Sprite.ReferencePixelsPerUnit * blurPx / blur, new Vector4(border));
    }

    static float StarShape(Vector2 p)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        const float outer = 0.9f, inner = outer * 0.42f, round = 0.05f;
        for (int i = 0; i < 10; i++)
            points[i] = Sdf.Polar(i % 2 == 0 ? outer - round : inner - round, 90f + i * 36f);
        return Sdf.Polygon(p - new Vector2(0, -0.06f), points) - round;
    }

    static float LockShape(Vector2 p)
    {
        float body = Sdf.RoundedBox(p - new Vector2(0, -0.32f), new Vector2(0.66f, 0.5f), 0.14f);
        var c = new Vector2(0, 0.22f);
        const float ringRadius = 0.4f, ringHalf = 0.11f;
        var q = p - c;
        float shackle = q.Y >= 0
            ? MathF.Abs(q.Length() - ringRadius) - ringHalf
            : MathF.Min(Sdf.Segment(q, new(-ringRadius, 0), new(-ringRadius, -0.3f)), Sdf.Segment(q, new(ringRadius, 0), new(ringRadius, -0.3f))) - ringHalf;
        float keyhole = MathF.Min(Sdf.Circle(p - new Vector2(0, -0.24f), 0.12f), Sdf.RoundedBox(p - new Vector2(0, -0.42f), new Vector2(0.05f, 0.16f), 0.05f));
        return MathF.Max(MathF.Min(body, shackle), -keyhole);
    }

    static float RestartShape(Vector2 p)
    {
        const float radius = 0.6f, half = 0.12f;
        float ring = Sdf.ArcWithGap(p, radius, half, 30f, 90f);
        float head = Sdf.Polygon(p, stackalloc Vector2[] { new(-0.04f, radius + 0.3f), new(0.36f, radius), new(-0.04f, radius - 0.3f) }) - 0.03f;
        return MathF.Min(ring, head);
    }

    /// <summary>An arrow pointing right: a shaft and a head.</summary>
    static float ArrowShape(Vector2 p) => Sdf.Polygon(p, stackalloc Vector2[]
    {
        new(-0.78f, -0.17f), new(0.08f, -0.17f), new(0.08f, -0.56f), new(0.84f, 0f),
        new(0.08f, 0.56f), new(0.08f, 0.17f), new(-0.78f, 0.17f),
    }) - 0.04f;

    /// <summary>Turns a point so the right-pointing arrow points the asked way.</summary>
    static Vector2 Turn(Vector2 p, Direction d) => d switch
    {
        Direction.Left => new(-p.X, p.Y),
        Direction.Up => new(p.Y, -p.X),
        Direction.Down => new(-p.Y, p.X),
        _ => p,
    };
}

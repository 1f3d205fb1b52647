using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// Shrinks its element (never grows it) so that it, with what hangs out of it, fits in its parent
/// with the given bands kept free at the top and bottom and margins at the sides: a card laid out
/// for a tall portrait window stays whole, and clear of what stands above and below it, in a short
/// or narrow one. It scales about its pivot; type keeps its smallest size on its own.
/// </summary>
public sealed class ScaleToFit : Behaviour
{
    /// <summary>Parent units kept free above and below the element, and at each side.</summary>
    public float keepTop, keepBottom, keepSides;
    /// <summary>Units that children draw beyond the element's own rectangle, above and below it.</summary>
    public float overhangTop, overhangBottom;
    /// <summary>
    /// For a card placed lower than the middle (so the rows above it stay where they stood): where
    /// it does not fit there, it slides up towards the middle, no further than it must.
    /// </summary>
    public bool slideUp;

    float? home;

    public override void LateUpdate() => Fit();

    public void Fit()
    {
        var rt = GetComponent<RectTransform>();
        var parent = rt?.parentRect ?? (rt?.canvas is { } c ? c.rectTransform : null);
        if (rt == null || parent == null) return;
        Vector2 room = parent.rect.size, own = rt.rect.size;
        float tall = own.Y + overhangTop + overhangBottom;
        float k = MathF.Min(1f, MathF.Min(
            own.X > 0 ? (room.X - 2 * keepSides) / own.X : 1f,
            tall > 0 ? (room.Y - keepTop - keepBottom) / tall : 1f));
        k = MathF.Max(k, 0.05f);
        var scale = new Vector3(k, k, 1f);
        if (transform.localScale != scale) transform.localScale = scale;
        if (slideUp) Slide(rt, room.Y, own.Y, k);
    }

    void Slide(RectTransform rt, float room, float own, float k)
    {
        home ??= rt.anchoredPosition.Y;
        // Its pivot in the middle of its parent, as the scale above takes it: the lowest it may stand with its foot clear.
        float lowest = -room / 2f + keepBottom + k * (own / 2f + overhangBottom);
        float y = MathF.Min(0f, MathF.Max(home.Value, lowest));
        if (rt.anchoredPosition.Y != y) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
    }
}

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
    }
}

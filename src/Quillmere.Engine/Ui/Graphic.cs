namespace Quillmere.Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle: a colour, whether the pointer can land on it, and a
/// tint that controls (buttons) apply on top of the colour for their hover and pressed looks.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Multiplied with the colour when drawn; owned by the control whose target this graphic is.</summary>
    public Color tint { get; internal set; } = Color.white;

    RectTransform? rectCache;

    public RectTransform rectTransform => UiLookup.RectFor(this, ref rectCache);

    public Canvas? canvas => rectTransform.canvas;

    /// <summary>The alpha it is drawn with: its colour's, times the tint's, times every enabled group above it.</summary>
    public float EffectiveAlpha()
    {
        float a = color.a * tint.a;
        for (var t = transform; t != null; t = t.parent)
            foreach (var g in t.gameObject.GetComponents<CanvasGroup>())
                if (g.enabled) a *= g.alpha;
        return a;
    }
}

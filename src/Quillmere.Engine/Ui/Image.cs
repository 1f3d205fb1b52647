using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one) in its rectangle: stretched, nine-sliced so
/// the corners keep their size, or filled in part along one direction (progress bars).
/// </summary>
public sealed class Image : Graphic, ILayoutSource
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical }
    /// <summary>Where a fill starts: the left (or bottom) edge, or the right (or top) edge.</summary>
    public enum Origin { Start = 0, End = 1 }

    float fill = 1f;

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public Origin fillOrigin = Origin.Start;
    public bool fillCenter = true;
    public bool preserveAspect;
    /// <summary>Above 1 the sliced corners get smaller, below 1 bigger.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount { get => fill; set => fill = Mathq.Clamp01(value); }

    /// <summary>The sprite's size in canvas units (100 sprite pixels per unit make one canvas unit per pixel).</summary>
    public Vector2 NativeSize => sprite == null ? Vector2.Zero : sprite.rect.size * (Sprite.ReferencePixelsPerUnit / sprite.pixelsPerUnit);

    public void SetNativeSize()
    {
        if (sprite == null) return;
        var r = rectTransform;
        r.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, NativeSize.X);
        r.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, NativeSize.Y);
    }

    /// <summary>The quads that draw this image in the given screen rectangle (<paramref name="scale"/> screen pixels per canvas unit).</summary>
    public void BuildQuads(Rect screen, float scale, List<UiQuad> into)
    {
        var src = sprite?.rect ?? default;
        switch (type)
        {
            case Type.Sliced when sprite != null && sprite.border != Vector4.Zero:
                ImageGeometry.Sliced(screen, src, sprite.border, BorderScale(scale), fillCenter, into);
                break;
            case Type.Filled when sprite != null && sprite.border != Vector4.Zero:
                // A bordered sprite fills as a sliced shape cut off, so a rounded bar keeps its rounded start.
                int start = into.Count;
                ImageGeometry.Sliced(screen, src, sprite.border, BorderScale(scale), fillCenter, into);
                ImageGeometry.CutTo(into, start, ImageGeometry.Filled(screen, screen, fill, FillAxis, fillOrigin == Origin.End).screen);
                break;
            case Type.Filled:
                into.Add(ImageGeometry.Filled(Fit(screen), src, fill, FillAxis, fillOrigin == Origin.End));
                break;
            default:
                into.Add(new UiQuad(Fit(screen), src));
                break;
        }
    }

    int FillAxis => fillMethod == FillMethod.Vertical ? 1 : 0;

    /// <summary>Screen pixels per sprite pixel for the slice borders.</summary>
    float BorderScale(float scale) =>
        scale * Sprite.ReferencePixelsPerUnit / (sprite!.pixelsPerUnit * (pixelsPerUnitMultiplier > 0 ? pixelsPerUnitMultiplier : 1f));

    Rect Fit(Rect screen) =>
        preserveAspect && sprite != null ? ImageGeometry.FitAspect(screen, sprite.rect.size, rectTransform.pivot) : screen;

    public LayoutSizes GetLayoutSizes(int axis)
    {
        if (sprite == null) return LayoutSizes.None;
        if (type == Type.Sliced)
        {
            var b = sprite.border;
            return new LayoutSizes(0f, (axis == 0 ? b.X + b.Z : b.Y + b.W) * BorderScale(1f), -1f);
        }
        return new LayoutSizes(0f, NativeSize.Get(axis), -1f);
    }
}

namespace Quillmere.Engine.UI;

/// <summary>
/// The sizes an element reports along an axis: a layout element's values where set, otherwise
/// the largest of its components' own. The preferred size is never below the minimum, and the
/// flexible size is 0 when nothing asks to grow.
/// </summary>
public static class LayoutUtility
{
    public static LayoutSizes GetSizes(RectTransform rt, int axis)
    {
        float min = 0f, pref = 0f, flex = -1f;
        foreach (var c in rt.gameObject.components)
        {
            if (c is not ILayoutSource src || c is Behaviour { enabled: false }) continue;
            var s = src.GetLayoutSizes(axis);
            min = MathF.Max(min, s.min);
            pref = MathF.Max(pref, s.preferred);
            flex = MathF.Max(flex, s.flexible);
        }
        foreach (var c in rt.gameObject.components)
        {
            if (c is not LayoutElement { enabled: true } le) continue;
            if (le.Min(axis) >= 0) min = le.Min(axis);
            if (le.Preferred(axis) >= 0) pref = le.Preferred(axis);
            if (le.Flexible(axis) >= 0) flex = le.Flexible(axis);
            break;
        }
        return new LayoutSizes(min, MathF.Max(min, pref), MathF.Max(0f, flex));
    }

    public static float GetMinSize(RectTransform rt, int axis) => GetSizes(rt, axis).min;
    public static float GetPreferredSize(RectTransform rt, int axis) => GetSizes(rt, axis).preferred;
    public static float GetFlexibleSize(RectTransform rt, int axis) => GetSizes(rt, axis).flexible;

    public static bool IsIgnored(RectTransform rt)
    {
        foreach (var c in rt.gameObject.components)
            if (c is LayoutElement { enabled: true, ignoreLayout: true }) return true;
        return false;
    }

    /// <summary>The size along the axis as it is about to be inside its parent's rectangle: a fitter on the element decides it, else its anchors and size.</summary>
    internal static float CurrentSize(RectTransform rt, int axis, Rect parentRect)
    {
        foreach (var c in rt.gameObject.components)
            if (c is ContentSizeFitter { enabled: true } f && f.FittedSize(axis) is { } fitted) return fitted;
        return rt.LocalRectIn(parentRect).size.Get(axis);
    }
}

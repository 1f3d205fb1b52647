namespace Quillmere.Engine.UI;

/// <summary>
/// Places and sizes the active children of its element, one axis at a time (widths first, so
/// wrapped text knows its width before heights are asked), and reports the size it needs.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutSource
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    RectTransform? rectCache;

    public RectTransform rectTransform => UiLookup.RectFor(this, ref rectCache);

    public abstract LayoutSizes GetLayoutSizes(int axis);

    /// <summary>Sets the children's sizes and positions along one axis inside this element's rectangle.</summary>
    internal abstract void SetLayoutAlongAxis(int axis, Rect rect);

    /// <summary>The children that take part: active, with a rectangle, not ignoring layout.</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var t in transform.Children)
        {
            if (!t.gameObject.activeSelf || UiLookup.RectOf(t.gameObject) is not { } rt || LayoutUtility.IsIgnored(rt)) continue;
            list.Add(rt);
        }
        return list;
    }

    /// <summary>How far along an axis the alignment puts things: 0 at the left or top, 1 at the right or bottom.</summary>
    protected float AlignmentAlong(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content needing <paramref name="required"/> (padding excluded) starts, from the left or the top.</summary>
    protected float StartOffset(int axis, float required, Rect rect)
    {
        float surplus = rect.size.Get(axis) - required - padding.Along(axis);
        return padding.Start(axis) + surplus * AlignmentAlong(axis);
    }

    /// <summary>Places a child at a distance from the left or top edge, with a size along the axis.</summary>
    protected static void Place(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
}

namespace Quillmere.Engine.UI;

/// <summary>
/// Lines its children up along one axis with spacing. Children whose size it controls get their
/// preferred size, squeezed toward their minimum when room is short and grown by their flexible
/// share when room is spare; across the axis they fill the room if flexible, else take their
/// preferred size. Children it does not size keep theirs and are only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth = true, childControlHeight = true;
    public bool childForceExpandWidth = true, childForceExpandHeight = true;

    /// <summary>The axis the children are lined up along: 0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    LayoutSizes ChildSizes(RectTransform child, int axis, Rect rect)
    {
        LayoutSizes s;
        if (Controls(axis)) s = LayoutUtility.GetSizes(child, axis);
        else
        {
            float now = LayoutUtility.CurrentSize(child, axis, rect);
            s = new LayoutSizes(now, now, 0f);
        }
        return Expands(axis) ? s with { flexible = MathF.Max(s.flexible, 1f) } : s;
    }

    public override LayoutSizes GetLayoutSizes(int axis) => Totals(axis, LaidOutChildren(), rectTransform.rect);

    LayoutSizes Totals(int axis, List<RectTransform> children, Rect rect)
    {
        float min = 0, pref = 0, flex = 0;
        foreach (var c in children)
        {
            var s = ChildSizes(c, axis, rect);
            if (axis == MainAxis) { min += s.min; pref += s.preferred; flex += s.flexible; }
            else { min = MathF.Max(min, s.min); pref = MathF.Max(pref, s.preferred); flex = MathF.Max(flex, s.flexible); }
        }
        if (axis == MainAxis && children.Count > 1)
        {
            min += spacing * (children.Count - 1);
            pref += spacing * (children.Count - 1);
        }
        float pad = padding.Along(axis);
        return new LayoutSizes(min + pad, MathF.Max(min, pref) + pad, flex);
    }

    internal override void SetLayoutAlongAxis(int axis, Rect rect)
    {
        var children = LaidOutChildren();
        float size = rect.size.Get(axis);
        float align = AlignmentAlong(axis);
        if (axis != MainAxis)
        {
            float inner = size - padding.Along(axis);
            foreach (var c in children)
            {
                var s = ChildSizes(c, axis, rect);
                float span = MathF.Max(s.min, MathF.Min(inner, s.flexible > 0 ? size : s.preferred));
                Put(c, axis, StartOffset(axis, span, rect), span, align, rect);
            }
            return;
        }

        var total = Totals(axis, children, rect);
        float pos = padding.Start(axis);
        float surplus = size - total.preferred;
        float perFlex = 0;
        if (surplus > 0)
        {
            if (total.flexible <= 0) pos = StartOffset(axis, total.preferred - padding.Along(axis), rect);
            else perFlex = surplus / total.flexible;
        }
        float squeeze = total.min != total.preferred ? Mathq.Clamp01((size - total.min) / (total.preferred - total.min)) : 1f;
        foreach (var c in children)
        {
            var s = ChildSizes(c, axis, rect);
            float span = Mathq.LerpUnclamped(s.min, s.preferred, squeeze) + s.flexible * perFlex;
            Put(c, axis, pos, span, align, rect);
            pos += span + spacing;
        }
    }

    /// <summary>Gives a child the span it was allotted, or, when its size is its own, aligns it inside that span.</summary>
    void Put(RectTransform child, int axis, float pos, float span, float align, Rect rect)
    {
        if (Controls(axis)) { Place(child, axis, pos, span); return; }
        float own = LayoutUtility.CurrentSize(child, axis, rect);
        Place(child, axis, pos + (span - own) * align, own);
    }
}

namespace Quillmere.Engine.UI;

/// <summary>
/// Runs the layout of a subtree: all widths from the top down, then all heights, so a height
/// that depends on a width (wrapped text) sees the final width. On each element the fitter
/// sizes it before its group places its children; each rectangle is worked out once from its
/// parent's, which is final by the time the walk reaches it.
/// </summary>
public static class LayoutRebuilder
{
    public static void Rebuild(RectTransform root)
    {
        bool isCanvas = UiLookup.RootCanvasOf(root.gameObject) != null;
        var parentRect = !isCanvas && root.parentRect is { } p ? p.rect : default;
        for (int axis = 0; axis < 2; axis++) Apply(root.transform, axis, parentRect, isCanvas);
    }

    static void Apply(Transform t, int axis, Rect parentRect, bool isCanvas = false)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var rt = UiLookup.RectOf(go);
        var rect = parentRect;
        if (rt != null)
        {
            if (!isCanvas)
            {
                foreach (var c in go.components)
                    if (c is ContentSizeFitter { enabled: true } fitter) fitter.SetLayoutAlongAxis(axis, parentRect.size);
            }
            rect = isCanvas ? rt.rect : rt.LocalRectIn(parentRect);
            foreach (var c in go.components)
                if (c is LayoutGroup { enabled: true } g) g.SetLayoutAlongAxis(axis, rect);
        }
        foreach (var child in t.children) Apply(child, axis, rect);
    }
}

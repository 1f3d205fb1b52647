namespace Quillmere.Engine.UI;

/// <summary>
/// Runs the layout of a subtree: all widths from the top down, then all heights, so a height
/// that depends on a width (wrapped text) sees the final width. On each element the fitter
/// sizes it before its group places its children.
/// </summary>
public static class LayoutRebuilder
{
    public static void Rebuild(RectTransform root)
    {
        for (int axis = 0; axis < 2; axis++) Apply(root.transform, axis);
    }

    static void Apply(Transform t, int axis)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        if (go.GetComponent<ContentSizeFitter>() is { enabled: true } fitter) fitter.SetLayoutAlongAxis(axis);
        foreach (var c in go.components)
            if (c is LayoutGroup { enabled: true } g) g.SetLayoutAlongAxis(axis);
        foreach (var child in t.children) Apply(child, axis);
    }
}

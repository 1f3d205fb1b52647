namespace Quillmere.Engine.UI;

/// <summary>Sizes its element to what its content asks for (its text, image or layout group), per axis.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    RectTransform? rectCache;

    public RectTransform rectTransform => UiLookup.RectFor(this, ref rectCache);

    /// <summary>The size it gives the element along the axis, or null when that axis is left alone.</summary>
    internal float? FittedSize(int axis)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained) return null;
        var s = LayoutUtility.GetSizes(rectTransform, axis);
        return mode == FitMode.MinSize ? s.min : s.preferred;
    }

    internal void SetLayoutAlongAxis(int axis, System.Numerics.Vector2 parentSize)
    {
        if (FittedSize(axis) is { } size) rectTransform.SetSizeWithCurrentAnchors(axis, size, parentSize);
    }
}

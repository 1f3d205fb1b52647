namespace Quillmere.Engine.UI;

/// <summary>Padding inside a layout group, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public float left, right, top, bottom;

    public RectOffset() { }

    public RectOffset(float left, float right, float top, float bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }

    public float horizontal => left + right;
    public float vertical => top + bottom;

    internal float Along(int axis) => axis == 0 ? horizontal : vertical;

    /// <summary>Where laying out starts along an axis: from the left, or from the top.</summary>
    internal float Start(int axis) => axis == 0 ? left : top;
}

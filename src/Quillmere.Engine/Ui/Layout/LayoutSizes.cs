namespace Quillmere.Engine.UI;

/// <summary>How big an element may be along one axis: at least, ideally, and how much it grows into spare room (below 0: no opinion).</summary>
public readonly record struct LayoutSizes(float min, float preferred, float flexible)
{
    public static readonly LayoutSizes None = new(0f, 0f, -1f);
}

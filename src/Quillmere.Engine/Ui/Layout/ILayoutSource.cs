namespace Quillmere.Engine.UI;

/// <summary>A component that knows how big its element would like to be along an axis (0 horizontal, 1 vertical), in canvas units.</summary>
public interface ILayoutSource
{
    LayoutSizes GetLayoutSizes(int axis);
}

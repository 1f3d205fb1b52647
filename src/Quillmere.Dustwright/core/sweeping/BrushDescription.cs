using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>One stamp of the brush into a mask: where (mask pixels), how big the brush and the mask are, and which they are.</summary>
public struct BrushDescription
{
    public int x;
    public int y;
    public int brushWidth;
    public int brushHeight;
    public int mainWidth;
    public int mainHeight;
    public Texture2D? brush;
    public Texture2D? main;
}

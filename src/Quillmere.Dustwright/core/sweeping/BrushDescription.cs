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

    /// <summary>The stamps of a floor's brush into its mask, before any is placed.</summary>
    public static BrushDescription Of(FloorDesc floor) => new()
    {
        brushWidth = floor.resizedBrush?.width ?? 0,
        brushHeight = floor.resizedBrush?.height ?? 0,
        brush = floor.resizedBrush,
        main = floor.maskTexture,
        // Without a mask there is nothing to paint: a mask width of 0 makes every stamp do nothing.
        mainWidth = floor.maskTexture?.width ?? 0,
        mainHeight = floor.maskTexture?.height ?? 0,
    };
}

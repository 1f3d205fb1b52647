using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// The sweeper's scene values: the brush it paints with, what its paint ray may hit, where the
/// nozzle is, and each floor's brush size, chosen so that a pass stays inside its lane of cells.
/// </summary>
public static class SweepLook
{
    /// <summary>
    /// A pass of the nozzle leaves a soft clean stroke this many cells wide: inside its lane, so it
    /// never makes a neighbouring dirty cell look clean. The cell map fills the lane to its edges.
    /// </summary>
    public const float TrailCells = 0.9f;

    public static void Dress(SmoothSweep sweeper, Transform nozzle, List<FloorDesc> floors)
    {
        sweeper.brush = LookMaterials.Current.brush;
        sweeper.paintableLayerMask = SceneValues.FloorMask;
        sweeper.sweeper = nozzle;
        sweeper.allFloors = floors.ToArray();
    }

    /// <summary>A room's floor of so many cells for the sweeper, its brush sized to the mask it will get.</summary>
    public static FloorDesc Floor(string roomName, MeshRenderer renderer, int cellsX, int cellsY, Vector2Int maskSize)
    {
        int Brush(int maskPixels, int cells) => (int)MathF.Round(maskPixels * TrailCells / cells) - SmoothSweep.extraBrushSize;
        return new FloorDesc
        {
            roomName = roomName,
            material = renderer.sharedMaterial,
            renderers = new Renderer[] { renderer },
            brushSizeOnDirt = new Vector2Int(Brush(maskSize.x, cellsX), Brush(maskSize.y, cellsY)),
            cellMap = renderer.sharedMaterial?.GetTexture(CellMap.Property),
        };
    }
}

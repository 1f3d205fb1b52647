using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>One room's floor as the sweeper paints it: its meshes, its clean mask and the brush scaled for it.</summary>
[Serializable]
public class FloorDesc
{
    public string roomName = "";
    /// <summary>The floor's material, for reference; the meshes' own materials receive the mask.</summary>
    public Material? material;
    public Renderer[]? renderers;
    public Texture2D? maskTexture;
    public Texture2D? resizedBrush;
    public int maskWidth;
    public int maskHeight;
    public int resizedBrushWidth;
    public int resizedBrushHeight;
    /// <summary>The mask comes with the scene: it is neither built nor cleared here.</summary>
    public bool provideMaskManually;
    /// <summary>The brush's size on this floor in mask pixels, before the sweeper's reduction.</summary>
    public Vector2Int brushSizeOnDirt;
    /// <summary>The floor's cell map, which its material reads (see <see cref="CellMap"/>); none leaves the mask alone to show cleaning.</summary>
    public Texture2D? cellMap;
}

using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// Everything that makes one theme look like itself: its floor when clean and the grime that
/// covers it, its walls and doors, its furniture, the loose dirt lying about and its light.
/// </summary>
public sealed record ThemeStyle
{
    public required LevelTheme theme;
    /// <summary>Paints the clean floor tile from a seed.</summary>
    public required Func<int, PixelCanvas> cleanFloor;
    /// <summary>Tint of the dull film over the dirty floor, multiplied in.</summary>
    public required Color grimeFilm;
    public required Color stain;
    public required Color wall;
    public required Color wallCap;
    public required Color baseboard;
    public required Color door;
    public required FurniturePiece[] furniture;
    /// <summary>The dirt lying about; a kind listed twice turns up twice as often.</summary>
    public required DirtKind[] dirt;
    public required Color sunColor;
    public required Color ambientSky;
    public required Color ambientGround;
    /// <summary>What the camera shows beyond the rooms.</summary>
    public required Color background;
}

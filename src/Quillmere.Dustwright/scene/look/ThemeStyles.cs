/*
 * Holds one fixed style record per theme and hands it out through a switch, so callers share the
 * same instance. The records are filled when the type is initialised, in the order they are
 * written, which is why the shared sun colour stands above the styles that use it. Floors are only
 * stored as functions here: ThemeFloors calls them later with a seed, while ThemeLook builds the
 * furniture meshes and reads the colours for walls, doors, light and camera.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;
using static Quillmere.Dustwright.GraphicsCode.FurnitureParts;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>The six themes' looks, written once: the one place to change how a theme looks.</summary>
public static class ThemeStyles
{
    // Late afternoon sun through the windows: warm light, cool sky fill.
    static readonly Color warmSun = new(1.0f, 0.88f, 0.70f);

    /// <summary>
    /// Home has no arm of its own: it comes out of the default, as does any value not named here.
    /// ThemeLook caches by the returned style's theme, so such values share Home's look. A new
    /// theme needs an arm here, or it silently looks like Home.
    /// </summary>
    public static ThemeStyle Of(LevelTheme theme) => theme switch
    {
        LevelTheme.ClassRoom => ClassRoom,
        LevelTheme.Greenhouse => Greenhouse,
        LevelTheme.Hospital => Hospital,
        LevelTheme.Office => Office,
        LevelTheme.Restourant => Restourant,
        _ => Home,
    };

    /// <summary>
    /// ThemeFloors and ThemeLook take from this list the themes to make ahead, and ThingContrast
    /// the ones to measure. It isn't derived from the switch, so a new theme has to be added to
    /// both.
    /// </summary>
    public static readonly LevelTheme[] All =
        { LevelTheme.ClassRoom, LevelTheme.Greenhouse, LevelTheme.Home, LevelTheme.Hospital, LevelTheme.Office, LevelTheme.Restourant };

    /// <summary>
    /// DirtPiece takes a hash modulo the length of dirt: with four entries, remainders 0 and 1 both
    /// give Paper, so about half the pieces are paper. Reordering or resizing the list changes
    /// which kind a given serial gets.
    /// </summary>
    static readonly ThemeStyle ClassRoom = new()
    {
        theme = LevelTheme.ClassRoom,
        cleanFloor = seed => FloorPainter.Checker(Hex("#E6D8B8"), Hex("#8FB7C9"), Hex("#B5A98F"), FloorPainter.TileACell, 0.08f, seed),
        grimeFilm = new Color(0.62f, 0.55f, 0.44f),
        stain = Hex("#4A3A28"),
        wall = Hex("#F2D98B"),
        wallCap = Hex("#FFF4D6"),
        baseboard = Hex("#7A5A3A"),
        door = Hex("#3F8F6A"),
        furniture = ClassRoomFurniture.Pieces(),
        dirt = new[] { DirtKind.Paper, DirtKind.Paper, DirtKind.Crumb, DirtKind.DustBall },
        sunColor = warmSun,
        ambientSky = new Color(0.44f, 0.48f, 0.56f),
        ambientGround = new Color(0.34f, 0.31f, 0.26f),
        background = Hex("#3D5A73"),
    };

    /// <summary>
    /// Has its own sun, so changing warmSun leaves it alone; only ClassRoom, Home and Office follow
    /// that colour.
    /// </summary>
    static readonly ThemeStyle Greenhouse = new()
    {
        theme = LevelTheme.Greenhouse,
        cleanFloor = seed => FloorPainter.Pavers(Hex("#C9774A"), Hex("#E2D3B5"), FloorPainter.TileACell, seed),
        grimeFilm = new Color(0.55f, 0.5f, 0.38f),
        stain = Hex("#3A2A1A"),
        wall = Hex("#CFE8D0"),
        wallCap = Hex("#F4FBF2"),
        baseboard = Hex("#5E7F5A"),
        door = Hex("#F4FBF2"),
        furniture = GreenhouseFurniture.Pieces(),
        dirt = new[] { DirtKind.Leaf, DirtKind.Leaf, DirtKind.Leaf, DirtKind.DustBall },
        sunColor = new Color(1.0f, 0.93f, 0.76f),
        ambientSky = new Color(0.46f, 0.53f, 0.50f),
        ambientGround = new Color(0.34f, 0.32f, 0.26f),
        background = Hex("#4F7A5A"),
    };

    /// <summary>
    /// The theme field must match the arm that returns the record, because floors and furniture are
    /// looked up again by it.
    /// </summary>
    static readonly ThemeStyle Home = new()
    {
        theme = LevelTheme.Home,
        cleanFloor = seed => FloorPainter.Planks(Hex("#D6A468"), Hex("#7A5232"), 2 * FloorPainter.TileACell, seed),
        grimeFilm = new Color(0.58f, 0.52f, 0.44f),
        stain = Hex("#3A2818"),
        wall = Hex("#E9C9B8"),
        wallCap = Hex("#FFF1E8"),
        baseboard = Hex("#FFFFFF"),
        door = Hex("#8B5A3C"),
        furniture = HomeFurniture.Pieces(),
        dirt = new[] { DirtKind.Crumb, DirtKind.DustBall, DirtKind.DustBall, DirtKind.Paper },
        sunColor = warmSun,
        ambientSky = new Color(0.46f, 0.46f, 0.53f),
        ambientGround = new Color(0.36f, 0.31f, 0.26f),
        background = Hex("#5A4660"),
    };

    /// <summary>
    /// Furniture order matters: the hash of room and cell picks an index, used for both the piece
    /// and its mesh, so reordering changes existing levels.
    /// </summary>
    static readonly ThemeStyle Hospital = new()
    {
        theme = LevelTheme.Hospital,
        cleanFloor = seed => FloorPainter.Checker(Hex("#DDEBE7"), Hex("#B5D8CD"), Hex("#9FBDB4"), FloorPainter.TileACell, 0.05f, seed),
        grimeFilm = new Color(0.6f, 0.56f, 0.46f),
        stain = Hex("#5A4630"),
        wall = Hex("#BFE3E0"),
        wallCap = Hex("#F2FBFA"),
        baseboard = Hex("#5C8FA0"),
        door = Hex("#F2FBFA"),
        furniture = HospitalFurniture.Pieces(),
        dirt = new[] { DirtKind.Paper, DirtKind.DustBall, DirtKind.DustBall, DirtKind.Crumb },
        sunColor = new Color(1.0f, 0.92f, 0.8f),
        ambientSky = new Color(0.48f, 0.53f, 0.58f),
        ambientGround = new Color(0.36f, 0.34f, 0.31f),
        background = Hex("#4A6E7A"),
    };

    /// <summary>
    /// Three of four dirt entries are Paper, the fourth Crumb, so remainder 3 alone gives a crumb.
    /// </summary>
    static readonly ThemeStyle Office = new()
    {
        theme = LevelTheme.Office,
        cleanFloor = seed => FloorPainter.Carpet(Hex("#6F86A8"), Hex("#B4C2D8"), FloorPainter.TileACell, seed),
        grimeFilm = new Color(0.62f, 0.56f, 0.46f),
        stain = Hex("#3C2C1C"),
        wall = Hex("#DADDE3"),
        wallCap = Hex("#F5F6F8"),
        baseboard = Hex("#4A5260"),
        door = Hex("#6A7585"),
        furniture = OfficeFurniture.Pieces(),
        dirt = new[] { DirtKind.Paper, DirtKind.Paper, DirtKind.Paper, DirtKind.Crumb },
        sunColor = warmSun,
        ambientSky = new Color(0.46f, 0.50f, 0.56f),
        ambientGround = new Color(0.32f, 0.31f, 0.29f),
        background = Hex("#2E3A4E"),
    };

    /// <summary>
    /// The seed reaching cleanFloor is 100 plus 17 times the theme's enum value, so renumbering
    /// LevelTheme repaints the floor.
    /// </summary>
    static readonly ThemeStyle Restourant = new()
    {
        theme = LevelTheme.Restourant,
        cleanFloor = seed => FloorPainter.Checker(Hex("#F3E9D4"), Hex("#B9553D"), Hex("#9A7F6A"), FloorPainter.TileACell, 0.04f, seed),
        grimeFilm = new Color(0.55f, 0.48f, 0.38f),
        stain = Hex("#4A2414"),
        wall = Hex("#F2C78B"),
        wallCap = Hex("#FFF0D6"),
        baseboard = Hex("#5A3A26"),
        door = Hex("#6B4A2E"),
        furniture = RestaurantFurniture.Pieces(),
        dirt = new[] { DirtKind.Crumb, DirtKind.Crumb, DirtKind.Crumb, DirtKind.Paper },
        sunColor = new Color(1.0f, 0.85f, 0.66f),
        ambientSky = new Color(0.48f, 0.45f, 0.46f),
        ambientGround = new Color(0.37f, 0.29f, 0.24f),
        background = Hex("#5A2E2A"),
    };
}

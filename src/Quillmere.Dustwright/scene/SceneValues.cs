using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// The values an editor would set on the game's scene objects, written once: cell size, slide
/// tracing and speed, physics layers and tags. The game scene and the level builder both read them.
/// </summary>
public static class SceneValues
{
    /// <summary>Every cell is this many world units along X and along Z.</summary>
    public const float CellSize = 10f;
    /// <summary>Walls and furniture are merged into one mesh per square of this many cells a side.</summary>
    public const int BatchCells = 2;

    public const float TracingStep = 0.5f;

    /// <summary>Seconds per world unit of slide: one 10-unit cell in 70 ms.</summary>
    public const float UnitSlideTime = 0.007f;

    /// <summary>How fast the dad turns to face a move; quick enough that his nozzle leads a slide of a cell or two.</summary>
    public const float VisualRotateRate = 30f;

    /// <summary>Swipe distance in pixels on a 900-pixel-wide screen.</summary>
    public const float SwipePixels = 15f;

    public const string FloorLayerName = "floor";
    public const string ObstacleLayerName = "obstacle";
    public const string DirtLayerName = "dirt";

    public const int FloorLayer = 8;
    public const int ObstacleLayer = 9;
    public const int DirtLayer = 10;

    public const string DirtTag = "dirt";
    public const string NextPosTag = "nextpos";

    public const string MainCameraTag = "MainCamera";

    // Room geometry around the grid, in world units.
    public const float WallHeight = 6f;
    public const float WallThickness = 1f;
    public const float ObstacleHeight = 8f;
    /// <summary>Obstacles fill this share of their cell.</summary>
    public const float ObstacleFill = 0.9f;

    // Loose dirt: small spheres kept well inside their cell so that each belongs to one cell only.
    public const float DirtRadius = 0.6f;
    public const float DirtMaxOffset = 3f;

    // The character: a body the door triggers see, a nozzle ahead of him that swallows dirt.
    public const float CharacterRadius = 2f;
    public const float NozzleAhead = 4f;
    public const float NozzleSize = 3f;
    /// <summary>The door trigger on the exit cell; small enough that passing next to it does not touch it.</summary>
    public const float DoorTriggerSize = 4f;

    // Room viewpoints: the room seen from above and in front, framed in whatever window there is.
    public const float CameraFieldOfView = 45f;
    public const float CameraPitch = 60f;
    /// <summary>The portrait screen the display stage's models are placed for.</summary>
    public const float ScreenAspect = 9f / 16f;
    /// <summary>The share of the free part of the view the room may fill, leaving a margin around it.</summary>
    public const float CameraFill = 0.92f;
    /// <summary>Interface units at the top (level name, progress, moves, the buttons) and bottom (the swipe hint, the stuck message) of the window that the room keeps clear of.</summary>
    public const float HudTopReserve = 410f, HudBottomReserve = 230f;
    /// <summary>Interface units kept between the lowest of the display's measured top elements and the room.</summary>
    public const float HudAir = 16f;

    /// <summary>Names the game's layers in the engine's layer table; safe to call again.</summary>
    public static void RegisterLayers()
    {
        LayerMask.SetLayerName(FloorLayer, FloorLayerName);
        LayerMask.SetLayerName(ObstacleLayer, ObstacleLayerName);
        LayerMask.SetLayerName(DirtLayer, DirtLayerName);
    }

    public static LayerMask FloorMask => 1 << FloorLayer;
    public static LayerMask ObstacleMask => 1 << ObstacleLayer;
    public static LayerMask DirtMask => 1 << DirtLayer;
}

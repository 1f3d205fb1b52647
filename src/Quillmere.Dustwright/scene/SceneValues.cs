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

    public const float TracingStep = 0.5f;

    /// <summary>Seconds per world unit of slide: one 10-unit cell in 70 ms.</summary>
    public const float UnitSlideTime = 0.007f;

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

using System.Numerics;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// A camera placement that shows a whole room, seen from above and in front, as large as the
/// window allows in the part of it the level display leaves free, in any window shape.
/// </summary>
public static class RoomViewpoint
{
    public static Quaternion Rotation
    {
        get
        {
            float pitch = SceneValues.CameraPitch * Mathq.Deg2Rad;
            return Mathq.LookRotation(new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch)), Vector3.UnitY);
        }
    }

    /// <summary>
    /// The rows of the window, as viewport heights from 0 (bottom) to 1 (top), that the level display
    /// leaves to the room: under <paramref name="topPixels"/> of it when they are measured (see
    /// <see cref="LevelOverlay"/>), with a little air, else under the band the display is laid out for.
    /// </summary>
    public static (float bottom, float top) FreeBand(int screenWidth, int screenHeight, float topPixels = -1f)
    {
        var (bottom, top) = Bands(screenWidth, screenHeight, topPixels);
        // A window too short for both keeps the room at least half of it, under the top band.
        if (!KeepsBottomBand(bottom, top)) bottom = Math.Max(0f, top - 0.5f);
        return (bottom, top);
    }

    /// <summary>Whether the band under the room is left to the swipe hint and the stuck message in this window; a too short one gives it to the room.</summary>
    public static bool KeepsBottomBand()
    {
        var (bottom, top) = Bands(Screen.width, Screen.height, LevelOverlay.TopPixels());
        return KeepsBottomBand(bottom, top);
    }

    static bool KeepsBottomBand(float bottom, float top) => top - bottom >= 0.5f;

    static (float bottom, float top) Bands(int screenWidth, int screenHeight, float topPixels)
    {
        float scale = CanvasScaler.ScaleFor(CanvasScaler.DefaultReference, screenWidth, screenHeight);
        float h = Math.Max(1, screenHeight);
        float topReserve = topPixels >= 0f ? topPixels + SceneValues.HudAir * scale : SceneValues.HudTopReserve * scale;
        return (SceneValues.HudBottomReserve * scale / h, 1f - topReserve / h);
    }

    /// <summary>
    /// Backs the camera away from the room's centre until every corner of the room, walls included,
    /// lies inside the free band of the current window with a margin, and moves it up or down so
    /// the room sits in the middle of that band.
    /// </summary>
    public static Vector3 Position(Vector3 min, Vector3 max, float height) => Position(min, max, height, Screen.width, Screen.height, LevelOverlay.TopPixels());

    public static Vector3 Position(Vector3 min, Vector3 max, float height, int screenWidth, int screenHeight, float topPixels = -1f)
    {
        var (bottom, top) = FreeBand(screenWidth, screenHeight, topPixels);
        return Position(min, max, height, (float)Math.Max(1, screenWidth) / Math.Max(1, screenHeight), bottom, top);
    }

    /// <summary>The same, the room between rows <paramref name="bottom"/> and <paramref name="top"/> of a view of that aspect (shares of its height): the editor frames its room between its own bands.</summary>
    public static Vector3 Position(Vector3 min, Vector3 max, float height, float aspect, float bottom, float top)
    {
        var corners = new List<Vector3>(8);
        foreach (var x in new[] { min.X, max.X })
            foreach (var y in new[] { 0f, height })
                foreach (var z in new[] { min.Z, max.Z })
                    corners.Add(new Vector3(x, y, z));
        var centre = new Vector3((min.X + max.X) / 2, 0, (min.Z + max.Z) / 2);
        return ViewFit.Eye(corners, centre, Rotation, SceneValues.CameraFieldOfView, aspect, bottom, top, SceneValues.CameraFill, SceneValues.CameraFill);
    }
}

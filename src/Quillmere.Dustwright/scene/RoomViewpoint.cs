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
        var rotation = Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(SceneValues.CameraFieldOfView * 0.5f * Mathq.Deg2Rad);
        float tanH = tanV * Math.Max(1, screenWidth) / Math.Max(1, screenHeight);
        var (bottom, top) = FreeBand(screenWidth, screenHeight, topPixels);
        // The band in the view's own units, -1 to 1 each way.
        float middle = bottom + top - 1f, halfY = (top - bottom) * SceneValues.CameraFill, halfX = SceneValues.CameraFill;

        var centre = new Vector3((min.X + max.X) / 2, 0, (min.Z + max.Z) / 2);
        // Where the room's corners fall in the view from an eye point, -1 to 1 each way; depth 0 when one is behind it.
        (float left, float right, float low, float high, bool ahead) Extents(Vector3 eye)
        {
            (float left, float right, float low, float high, bool ahead) e = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue, true);
            foreach (var x in new[] { min.X, max.X })
                foreach (var y in new[] { 0f, height })
                    foreach (var z in new[] { min.Z, max.Z })
                    {
                        var p = new Vector3(x, y, z) - eye;
                        float depth = Vector3.Dot(p, forward);
                        if (depth <= 0f) { e.ahead = false; continue; }
                        float vx = Vector3.Dot(p, right) / (depth * tanH), vy = Vector3.Dot(p, up) / (depth * tanV);
                        e = (MathF.Min(e.left, vx), MathF.Max(e.right, vx), MathF.Min(e.low, vy), MathF.Max(e.high, vy), e.ahead);
                    }
            return e;
        }

        // Perspective draws the near wall larger than the far one, so the room is centred in the
        // band by a few rounds of fitting the distance and then moving the camera to even the margins.
        float across = 0f, upward = middle;
        Vector3 eyeAt(float distance) => centre - forward * distance - right * (across * distance * tanH) - up * (upward * distance * tanV);
        float fitted = 1f;
        for (int round = 0; round < 4; round++)
        {
            bool Fits(float distance)
            {
                var e = Extents(eyeAt(distance));
                return e.ahead && e.left >= -halfX && e.right <= halfX && e.low >= middle - halfY && e.high <= middle + halfY;
            }
            // The nearest distance that fits, to a hundredth of a unit: far enough always fits.
            float near = 0f, far = 1f;
            while (!Fits(far) && far < 1e6f) (near, far) = (far, far * 2f);
            while (far - near > 0.01f)
            {
                float mid = (near + far) / 2f;
                if (Fits(mid)) far = mid; else near = mid;
            }
            fitted = far;
            if (round == 3) break;
            var seen = Extents(eyeAt(fitted));
            across -= (seen.left + seen.right) / 2f;
            upward += middle - (seen.low + seen.high) / 2f;
        }
        return eyeAt(fitted);
    }
}

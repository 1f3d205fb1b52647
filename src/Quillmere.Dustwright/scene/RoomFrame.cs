using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// On a room's viewpoint: keeps it framing the whole room as the window changes size or shape, or
/// as the interface over the level takes more or less of its top. The main camera, when it rests
/// at the viewpoint, moves with it on a resize, so the room is reframed in the next frame, and
/// glides after it when the interface changed; a camera gliding toward it follows it there on its own.
/// </summary>
public class RoomFrame : Behaviour
{
    /// <summary>The room's ground, walls included, and the walls' height.</summary>
    public Vector3 min, max;
    public float height;

    int framedWidth, framedHeight;
    float framedTop = float.NaN;

    public override void LateUpdate()
    {
        float top = LevelOverlay.TopPixels();
        bool resized = Screen.width != framedWidth || Screen.height != framedHeight;
        if (!resized && top == framedTop) return;
        (framedWidth, framedHeight, framedTop) = (Screen.width, Screen.height, top);
        var before = transform.position;
        var framed = RoomViewpoint.Position(min, max, height, Screen.width, Screen.height, top);
        transform.position = framed;
        var camera = Camera.main;
        if (camera == null || Vector3.Distance(camera.transform.position, before) >= 0.01f) return;
        if (resized) camera.transform.position = framed;
        else if (CameraController.instance is { } glide) (glide.followAbleCameraTr, glide.willFocus) = (transform, true);
    }

    /// <summary>
    /// Where the room, its walls included, shows through a camera: the box around its corners in
    /// whole pixels from the window's top left (as a screenshot counts them).
    /// </summary>
    public (int x, int y, int width, int height) ScreenRect(Camera camera)
    {
        float left = float.MaxValue, right = float.MinValue, low = float.MaxValue, high = float.MinValue;
        foreach (var x in new[] { min.X, max.X })
            foreach (var y in new[] { 0f, height })
                foreach (var z in new[] { min.Z, max.Z })
                {
                    var p = camera.WorldToScreenPoint(new Vector3(x, y, z));
                    (left, right, low, high) = (MathF.Min(left, p.X), MathF.Max(right, p.X), MathF.Min(low, p.Y), MathF.Max(high, p.Y));
                }
        int x0 = (int)MathF.Floor(left), top = (int)MathF.Floor(Screen.height - high);
        return (x0, top, (int)MathF.Ceiling(right) - x0, (int)MathF.Ceiling(Screen.height - low) - top);
    }
}

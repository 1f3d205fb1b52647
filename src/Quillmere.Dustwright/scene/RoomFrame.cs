using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// On a room's viewpoint: keeps it framing the whole room as the window changes size or shape.
/// The main camera, when it rests at the viewpoint, moves with it, so a resize reframes the room
/// in the next frame; a camera gliding toward the viewpoint follows it there on its own.
/// </summary>
public class RoomFrame : Behaviour
{
    /// <summary>The room's ground, walls included, and the walls' height.</summary>
    public Vector3 min, max;
    public float height;

    int framedWidth, framedHeight;

    public override void LateUpdate()
    {
        if (Screen.width == framedWidth && Screen.height == framedHeight) return;
        (framedWidth, framedHeight) = (Screen.width, Screen.height);
        var before = transform.position;
        var framed = RoomViewpoint.Position(min, max, height);
        transform.position = framed;
        var camera = Camera.main;
        if (camera != null && Vector3.Distance(camera.transform.position, before) < 0.01f) camera.transform.position = framed;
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

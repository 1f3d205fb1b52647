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
}

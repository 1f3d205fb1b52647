using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests;

/// <summary>Mouse drags as a player makes them, through the scripted input of a headless host.</summary>
static class Swipes
{
    static readonly Vector2 DragStart = new(540, 900);

    /// <summary>A drag of 60 pixels in the swipe's screen direction, released after it fired.</summary>
    public static void Drag(HeadlessHost host, Dir dir, float frameTime = 1f / 60f)
    {
        var along = dir switch
        {
            Dir.UP => new Vector2(0, 60),
            Dir.DOWN => new Vector2(0, -60),
            Dir.LEFT => new Vector2(-60, 0),
            _ => new Vector2(60, 0),
        };
        host.Input.Press(DragStart);
        host.Step(frameTime);
        host.Input.MoveTo(DragStart + along);
        host.Step(frameTime);
        host.Input.Release();
        host.Step(frameTime);
    }
}

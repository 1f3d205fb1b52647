/*
 * Checks that a change of window size moves a room's viewpoint, and the camera along with it if
 * the camera rests there. The single test plays a one-room level in a PlayWorld, changes the
 * host's screen size, runs two frames and compares positions, first with the camera at rest and
 * then with it moved away.
 */
using System.Numerics;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Tests.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Scene;

public class RoomFrameTests
{
    const string Room = """
        { "start": [0, 0], "rooms": [ { "size": [6, 4], "map": ["......", "......", "......", "......"] } ] }
        """;

    [Fact]
    public void ResizingTheWindowReframesTheRoomAndTheRestingCameraWithinAFrameAndLeavesAMovedCameraAlone()
    {
        using var w = new PlayWorld(Room);
        w.Host.Input.ScreenWidth = 540;
        w.Host.Input.ScreenHeight = 960;
        w.Run(2);
        var view = w.Rooms[0].RoomCameraTr!;
        // The position is a value and keeps the portrait framing, while view is the live transform
        // that the next resize moves.
        var portrait = view.position;
        Assert.Equal(portrait, w.Camera.transform.position);

        w.Host.Input.ScreenWidth = 1280;
        w.Host.Input.ScreenHeight = 300;
        w.Run(2);
        Assert.NotEqual(portrait, view.position);
        Assert.Equal(view.position, w.Camera.transform.position);
        var (bottom, top) = RoomViewpoint.FreeBand(1280, 300);
        // The average of the cell positions is the middle of the floor. It must appear inside the
        // band left free by the level display, which is what the new framing is for in so low a
        // window.
        var centre = w.Camera.WorldToViewportPoint(w.Grid(0).Cells.Aggregate(Vector3.Zero, (sum, c) => sum + c.WorldPosition) / w.Grid(0).Cells.Count);
        Assert.InRange(centre.Y, bottom, top);

        // A camera somewhere else (the end of level's effect) stays where it is.
        var elsewhere = new Vector3(3, 40, -20);
        w.Camera.transform.position = elsewhere;
        w.Host.Input.ScreenWidth = 1920;
        w.Host.Input.ScreenHeight = 1080;
        w.Run(2);
        Assert.Equal(elsewhere, w.Camera.transform.position);
    }
}

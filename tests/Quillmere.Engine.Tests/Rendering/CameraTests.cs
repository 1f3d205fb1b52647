/*
 * Checks how Camera.main and Camera.allCameras choose among the live cameras, and how a Camera
 * converts between world, screen and viewport. Each test gets its own HeadlessHost with a 720 by
 * 1280 screen, and MakeCamera adds the cameras. The projection tests step the host once before
 * they make a camera.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Rendering;

public class CameraTests
{
    readonly HeadlessHost host = new(screenWidth: 720, screenHeight: 1280);

    static Camera MakeCamera(string name, float depth, bool main = true)
    {
        var go = new GameObject(name) { tag = main ? "MainCamera" : "Untagged" };
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        return cam;
    }

    [Fact]
    public void MainIsTheFirstEnabledTaggedCameraAndAllAreOrderedByDepth()
    {
        var overlay = MakeCamera("overlay", 5, main: false);
        var first = MakeCamera("first", 0);
        var second = MakeCamera("second", -1);
        // The second camera has the lower depth, -1 against 0, yet first is main, so depth does
        // not decide between tagged cameras.
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        // Deactivating the game object takes its camera out just as disabling the component does.
        // Only the untagged overlay is left, so main is null.
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        first.enabled = true;
        // Depth 0 comes before depth 5 although overlay was made first; second is still inactive
        // and left out.
        Assert.Equal(new[] { first, overlay }, Camera.allCameras);
        Object.DestroyImmediate(first.gameObject);
        Assert.Null(Camera.main);
        Assert.Single(Camera.allCameras);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f)]
    [InlineData(3f, -2f, 12f, 0f, 0f)]
    [InlineData(-40f, 25f, 200f, 0f, 0f)]
    [InlineData(3f, -2f, 12f, 0.1f, -0.2f)]
    public void ScreenPointsAndRaysAgree(float x, float y, float z, float shiftX, float shiftY)
    {
        host.Step();
        var cam = MakeCamera("cam", 0);
        cam.lensShift = new Vector2(shiftX, shiftY);
        cam.transform.position = new Vector3(1, 8, -6);
        cam.transform.rotation = Mathq.Euler(50, 20, 5);
        // The test's x, y and z are in the camera's own space, so z is the distance ahead of it,
        // which the screen point must give back as its Z.
        var world = cam.transform.TransformPoint(new Vector3(x, y, z));

        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(z, screen.Z, 3);
        var ray = cam.ScreenPointToRay(screen);
        // The ray does not start at the camera's position, so the distance is measured from the
        // ray's own origin.
        var back = ray.GetPoint(Vector3.Distance(ray.origin, world));
        // The tolerance grows with distance: 0.005 at z = 5 and 0.2 at z = 200.
        Assert.True(Vector3.Distance(world, back) < 1e-3f * z, $"{world} came back as {back}");
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f * z);
    }

    [Fact]
    public void TheScreenCentreLooksForwardAndYRisesUpTheScreen()
    {
        host.Step();
        var cam = MakeCamera("cam", 0);
        cam.transform.position = new Vector3(0, 10, 0);
        // The camera looks straight down, so world y is parallel to the view and cannot serve as
        // up; z takes its place.
        cam.transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(360f, centre.X, 2);
        Assert.Equal(640f, centre.Y, 2);
        // The camera's up is world +z: a point further along z is higher on the screen; +x is to the right.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 1)).Y > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > 360f);

        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(360, 640)), out var hit));
        Assert.Same(cube.GetComponent<BoxCollider>(), hit.collider);
        // The cube reaches from -0.5 to 0.5 around the origin, so a ray from above meets its top
        // at 0.5.
        Assert.Equal(0.5f, hit.point.Y, 3);
        // Rays start on the near plane. Only at the screen's centre is that point exactly
        // nearClipPlane away from the camera.
        Assert.Equal(cam.nearClipPlane, Vector3.Distance(cam.ScreenPointToRay(new Vector2(360, 640)).origin, cam.transform.position), 4);
    }

    [Fact]
    public void A_lens_shift_moves_the_picture_and_leaves_the_camera_aimed()
    {
        host.Step();
        var cam = MakeCamera("cam", 0);
        cam.transform.position = new Vector3(0, 10, 0);
        cam.transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        var forward = cam.transform.forward;

        cam.lensShift = new Vector2(0.1f, -0.2f);

        var seen = cam.WorldToViewportPoint(Vector3.Zero);
        // The shift counts in fractions of the view: 0.5 + 0.1 = 0.6 across and 0.5 - 0.2 = 0.3
        // up.
        Assert.Equal(0.6f, seen.X, 4);
        Assert.Equal(0.3f, seen.Y, 4);
        Assert.Equal(forward, cam.transform.forward);
        // What shows at the shifted point is what the camera looks at.
        var ray = cam.ViewportPointToRay(new Vector2(0.6f, 0.3f));
        Assert.True(Vector3.Distance(forward, ray.direction) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Zero, cam.ScreenToWorldPoint(new Vector3(0.6f * 720, 0.3f * 1280, 10f))) < 1e-3f);
    }
}

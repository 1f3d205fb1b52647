using System.Numerics;
using Quillmere.Engine.Raylib;

namespace Quillmere.Engine.Raylib.Tests;

/// <summary>A fresh world sized to the test window, and helpers to build a view and read pictures.</summary>
[Collection("window")]
public abstract class WindowTest
{
    protected readonly HeadlessHost host = new(screenWidth: WindowFixture.Width, screenHeight: WindowFixture.Height);
    readonly WindowFixture fixture;

    protected WindowTest(WindowFixture fixture) => this.fixture = fixture;

    protected GameWindow Window
    {
        get
        {
            Skip.If(fixture.Window == null, fixture.SkipReason);
            return fixture.Window!;
        }
    }

    /// <summary>Runs a few frames and returns the last one's picture.</summary>
    protected ScreenImage Shoot(int frames = 2)
    {
        var window = Window;
        for (int i = 1; i < frames; i++) window.Frame(1f / 60f);
        return window.FrameAndCapture(1f / 60f);
    }

    internal static Camera MainCamera(Vector3 position, Vector3 lookAt, Color background)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = background;
        go.transform.position = position;
        go.transform.LookAt(lookAt, MathF.Abs(Vector3.Normalize(lookAt - position).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        return cam;
    }

    internal static GameObject Shape(PrimitiveType type, Vector3 position, Material material)
    {
        var go = GameObject.CreatePrimitive(type);
        go.transform.position = position;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return go;
    }

    /// <summary>The mean colour of a square around a screen point (pixels from the bottom left).</summary>
    protected static Color Around(ScreenImage image, Vector3 screen, int half = 3) =>
        image.Mean((int)screen.X - half, (int)screen.Y - half, half * 2 + 1, half * 2 + 1);
}

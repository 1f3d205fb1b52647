using System.Numerics;
using Quillmere.Engine.Raylib;
using Quillmere.Tests.Shared;

namespace Quillmere.Engine.Raylib.Tests;

/// <summary>A final picture outlives the window that holds its only copy: one window after another, in a world of its own.</summary>
public class FinalPictureWindowsTests
{
    [SkippableFact]
    public void AFinalPictureGetsItsPixelsBackAsItsWindowClosesAndShowsTheSameInTheNext()
    {
        using var turn = WindowTurn.Take();
        _ = new HeadlessHost(screenWidth: WindowFixture.Width, screenHeight: WindowFixture.Height);
        WindowTest.MainCamera(new Vector3(0, 10, 0), Vector3.Zero, Color.black);
        var colours = FinalPicture.Colours();
        var picture = FinalPicture.Make(colours);
        WindowTest.Shape(PrimitiveType.Plane, Vector3.Zero, new Material(Shader.Unlit) { mainTexture = picture });

        var first = CentreInAWindow();
        Assert.True(FinalPicture.Shows(first), $"the picture shows {first}");
        Assert.Equal(colours, picture.Pixels.ToArray());
        var second = CentreInAWindow();
        Assert.True(FinalPicture.Same(first, second), $"first window {first}, second {second}");
    }

    /// <summary>Opens a window, draws two frames, reads the centre, and closes it again.</summary>
    static Color CentreInAWindow()
    {
        GameWindow window;
        try { window = GameWindow.Open(new WindowSettings(WindowFixture.Width, WindowFixture.Height, "final picture")); }
        catch (DisplayUnavailableException e) { throw new SkipException($"window tests need a display ({e.Message})"); }
        using (window)
        {
            window.Frame(1f / 60f);
            return window.FrameAndCapture(1f / 60f).Mean(WindowFixture.Width / 2 - 1, WindowFixture.Height / 2 - 1, 3, 3);
        }
    }
}

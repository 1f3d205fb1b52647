using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.App;

/// <summary>
/// How a window command shows its scene: until the window is closed, or for N frames of 1/60 s
/// (30 when only a screenshot is asked), the last one written as a PNG when a file is given.
/// </summary>
public static class WindowFrames
{
    public static int Show(GameWindow window, int? frames, string? screenshot, TextWriter output, TextWriter error)
    {
        if (screenshot == null && frames == null)
        {
            window.Run();
            return 0;
        }
        // Counted frames are fixed steps of 1/60 s, so they run as fast as the machine goes whatever the player's pacing.
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = -1;
        int count = frames ?? 30;
        for (int i = 1; i < count; i++)
        {
            // A signal stops a counted run too; the frames not run are not pictured.
            if (ProgramExit.Signal != 0) return 0;
            window.Frame(1f / 60f);
        }
        if (screenshot == null)
        {
            window.Frame(1f / 60f);
            return 0;
        }
        var image = window.FrameAndCapture(1f / 60f);
        if (!image.SavePng(screenshot))
        {
            error.WriteLine($"could not write the screenshot to {screenshot}");
            return 1;
        }
        output.WriteLine($"wrote {screenshot} ({image.Width} x {image.Height}, frame {count})");
        return 0;
    }
}

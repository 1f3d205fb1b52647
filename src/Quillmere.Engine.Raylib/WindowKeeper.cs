using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// A player's window: put back where it was last time (fitted to today's monitors), the first
/// time fitted to its monitor (<see cref="WindowPlace.First"/>), switched to
/// and from fullscreen as <see cref="Screen.fullScreen"/> asks, and its windowed place stored
/// when it closes. Fullscreen is borderless at the monitor's size, so the display mode never changes.
/// </summary>
internal sealed class WindowKeeper
{
    WindowRect windowed;
    bool fullscreen;

    public WindowKeeper(bool keepSize)
    {
        if (WindowPlace.Stored() is { } stored)
        {
            if (keepSize) stored = stored with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() };
            var place = WindowPlace.Fit(stored, Monitors());
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }
        else if (!keepSize && Monitors() is { Count: > 0 } monitors)
        {
            int current = Raylib.GetCurrentMonitor();
            var place = WindowPlace.First(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), monitors[Math.Clamp(current, 0, monitors.Count - 1)]);
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }
        windowed = Current();
    }

    /// <summary>Once a frame: follows the fullscreen wish and notes the windowed place.</summary>
    public void Follow()
    {
        if (Screen.fullScreen != fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullscreen = Screen.fullScreen;
        }
        if (!fullscreen) windowed = Current();
    }

    public void Store() => WindowPlace.Store(windowed);

    static WindowRect Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    static List<WindowRect> Monitors()
    {
        var monitors = new List<WindowRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}

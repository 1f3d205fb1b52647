using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// A player's window: put back where it was last time (fitted again to today's work areas, see
/// <see cref="WindowPlace.Restore"/>), the first time sized for the desktop's scale and fitted to
/// its monitor's work area (<see cref="WindowPlace.First"/>), switched to and from fullscreen as
/// <see cref="Screen.fullScreen"/> asks, and its windowed place stored when it closes. Fullscreen
/// is borderless at the monitor's size, so the display mode never changes.
/// </summary>
internal sealed class WindowKeeper
{
    WindowRect windowed;
    bool fullscreen;

    public WindowKeeper(bool keepSize)
    {
        var (desktopArea, resources) = X11Desktop.Read();
        var monitors = Monitors();
        if (WindowPlace.Stored() is { } stored)
        {
            // A size asked for on the command line is kept as far as the screen allows.
            var place = keepSize
                ? WindowPlace.Fit(stored with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() }, monitors, desktopArea)
                : WindowPlace.Restore(stored, monitors, desktopArea);
            Place(place);
        }
        else if (!keepSize && monitors.Count > 0)
        {
            var area = WindowPlace.WorkArea(monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1)], desktopArea);
            float scale = DesktopScale.From(Environment.GetEnvironmentVariable("GDK_SCALE"), resources, MonitorScale());
            var place = WindowPlace.First((int)MathF.Round(Raylib.GetScreenWidth() * scale), (int)MathF.Round(Raylib.GetScreenHeight() * scale), area);
            Debug.Log($"First window {place.Width} x {place.Height} at {place.X}, {place.Y}: desktop scale {scale:0.##} on a work area of {area.Width} x {area.Height} at {area.X}, {area.Y}");
            Place(place);
        }
        windowed = Current();
    }

    static void Place(WindowRect place)
    {
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>The window library's scale of the monitor; on macOS the system scales the window itself, so none.</summary>
    static float MonitorScale() => OperatingSystem.IsMacOS() ? 1f : Raylib.GetWindowScaleDPI().X;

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

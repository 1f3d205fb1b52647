namespace Quillmere.Engine.Raylib;

/// <summary>
/// Whether a window can be opened, and a connection that keeps the X server as it is while the
/// window opens. The window library crashes the process when it cannot reach the display, so the
/// display is tried first: the X server named by DISPLAY must answer (a Wayland desktop runs X
/// programs through its X server, which sets DISPLAY). An X server with no clients left resets
/// itself and drops every connection made meanwhile (Xvfb does, between two test windows): so a
/// failed try is retried for a moment, and the probe's own connection stays open until the window
/// library has made its own, or the probe's closing would start such a reset under it.
/// </summary>
internal static class DisplayProbe
{
    const int Tries = 40;
    const int PauseMs = 50;

    /// <summary>An open connection to the display, or null when there is none to reach.</summary>
    public static IDisposable? Hold()
    {
        if (!OperatingSystem.IsLinux()) return new Connection(IntPtr.Zero);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            for (int i = 0; i < Tries; i++)
            {
                var display = X11.XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero) return new Connection(display);
                Thread.Sleep(PauseMs);
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    sealed class Connection(IntPtr display) : IDisposable
    {
        IntPtr display = display;

        public void Dispose()
        {
            if (display != IntPtr.Zero) X11.XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }
}

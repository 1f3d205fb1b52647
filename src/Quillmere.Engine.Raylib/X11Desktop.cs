using System.Runtime.InteropServices;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// What an X11 desktop says of itself on its root window that the window library does not pass
/// on: the work area (what its panels and docks leave of the screen, _NET_WORKAREA, for the
/// desktop shown now) and its resources, where Xft.dpi gives the scale it draws text at. Either is
/// none where there is no X display, no such property or no Xlib.
/// </summary>
internal static class X11Desktop
{
    public static (WindowRect? workArea, string? resources) Read()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return (null, null);
        try
        {
            var display = X11.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return (null, null);
            try
            {
                var root = X11.XDefaultRootWindow(display);
                var resources = X11.XResourceManagerString(display);
                return (WorkArea(display, root), resources == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(resources));
            }
            finally { X11.XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (null, null);
        }
    }

    /// <summary>The work area of the current desktop: four numbers (x, y, width, height) per desktop.</summary>
    static WindowRect? WorkArea(IntPtr display, nuint root)
    {
        var areas = Cardinals(display, root, "_NET_WORKAREA");
        if (areas == null || areas.Length < 4) return null;
        var current = Cardinals(display, root, "_NET_CURRENT_DESKTOP");
        long desktop = current is [var shown] && shown >= 0 && 4 * shown + 4 <= areas.Length ? shown : 0;
        int at = (int)(4 * desktop);
        var area = new WindowRect((int)areas[at], (int)areas[at + 1], (int)areas[at + 2], (int)areas[at + 3]);
        return area.Width > 0 && area.Height > 0 ? area : null;
    }

    /// <summary>A CARDINAL property of the root window; Xlib hands 32-bit items over as C longs.</summary>
    static long[]? Cardinals(IntPtr display, nuint root, string name)
    {
        var atom = X11.XInternAtom(display, name, onlyIfExists: true);
        if (atom == 0) return null;
        if (X11.XGetWindowProperty(display, root, atom, 0, 1024, false, X11.Cardinal, out _, out int format, out nuint items, out _, out var data) != 0) return null;
        if (data == IntPtr.Zero) return null;
        try
        {
            if (format != 32) return null;
            var values = new long[(int)items];
            for (int i = 0; i < values.Length; i++) values[i] = Marshal.ReadIntPtr(data, i * IntPtr.Size);
            return values;
        }
        finally { X11.XFree(data); }
    }
}

using System.Runtime.InteropServices;

namespace Quillmere.Engine.Raylib;

/// <summary>The few Xlib calls the backend makes itself, for what the window library does not tell.</summary>
internal static partial class X11
{
    const string Library = "libX11.so.6";

    /// <summary>The predefined atom of the CARDINAL property type.</summary>
    public const nuint Cardinal = 6;

    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(Library)]
    public static partial int XFree(IntPtr data);

    /// <summary>The desktop's resources (RESOURCE_MANAGER) as read when the display was opened; Xlib keeps it.</summary>
    [LibraryImport(Library)]
    public static partial IntPtr XResourceManagerString(IntPtr display);
}

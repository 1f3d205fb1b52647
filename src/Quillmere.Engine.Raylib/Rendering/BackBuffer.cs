using System.Runtime.InteropServices;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// What the window's back buffer still holds as a frame starts, so that a frame repaints only what
/// changed and the rest of the screen stays. A software renderer that can copy part of the back
/// buffer to the screen (GLX_MESA_copy_sub_buffer) presents just the box that changed and keeps its
/// back buffer whole; otherwise frames are swapped, and where the driver tells how old the back
/// buffer's pixels are (GLX_EXT_buffer_age) a frame repaints what changed since the frame they
/// show. Elsewhere every frame repaints all. Boxes are in framebuffer pixels from the bottom left,
/// ends excluded.
/// </summary>
internal sealed unsafe partial class BackBuffer
{
    const int GlxBackBufferAge = 0x20F4;

    // What the last frames presented repainted, the latest first.
    readonly (int x0, int y0, int x1, int y1)[] history = new (int, int, int, int)[3];
    int known;
    readonly bool tellsAge = Supports("GLX_EXT_buffer_age");
    // Copies a box of the back buffer to the screen: (display, drawable, x, y, width, height).
    readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copyBox = SoftwareCopy();

    /// <summary>Whether frames are presented by copying the box that changed, the back buffer keeping its pixels.</summary>
    public bool CopiesBoxes => copyBox != null;

    /// <summary>Whether the back buffer holds the last frame presented and a frame of this size will be copied too, so that only what changes need be drawn.</summary>
    public bool Holds(int width, int height) => copyBox != null && known > 0 && (width, height) == size && steady >= 1;

    /// <summary>The box to repaint: <paramref name="changed"/> and what the frames since the back buffer's picture changed; all of <paramref name="whole"/> when that is not known.</summary>
    public (int x0, int y0, int x1, int y1) Repaint((int x0, int y0, int x1, int y1) changed, (int x0, int y0, int x1, int y1) whole)
    {
        int age = copyBox != null ? (known > 0 ? 1 : 0) : Age();
        if (age <= 0 || age - 1 > known) return whole;
        var box = changed;
        for (int i = 0; i < age - 1; i++) box = Union(box, history[i]);
        return box;
    }

    /// <summary>
    /// The frame that changed <paramref name="box"/> goes to the screen: copied there when the
    /// back buffer can stay (true), else the caller swaps (false).
    /// </summary>
    public bool Present((int x0, int y0, int x1, int y1) box, int width, int height)
    {
        // A window that changed size is swapped until it has held its size for a frame: the driver
        // takes the new size of its buffers at a swap, and a copy from the old ones would be refused.
        steady = (width, height) == size ? steady + 1 : 0;
        size = (width, height);
        if (copyBox == null || steady < 2)
        {
            if (copyBox == null) Remember(box);
            else known = 0;
            return false;
        }
        Remember(box);
        if (box.x0 < box.x1 && box.y0 < box.y1) copyBox(GlxGetCurrentDisplay(), GlxGetCurrentDrawable(), box.x0, box.y0, box.x1 - box.x0, box.y1 - box.y0);
        return true;
    }

    (int width, int height) size;
    int steady;

    /// <summary>Copies the whole back buffer to the screen again when it holds the last frame presented (a software renderer's): cheap, and nothing is drawn. False when it could not.</summary>
    public bool ShowAgain(int width, int height)
    {
        if (copyBox == null || known == 0 || (width, height) != size) return false;
        copyBox(GlxGetCurrentDisplay(), GlxGetCurrentDrawable(), 0, 0, width, height);
        return true;
    }

    void Remember((int x0, int y0, int x1, int y1) box)
    {
        for (int i = history.Length - 1; i > 0; i--) history[i] = history[i - 1];
        history[0] = box;
        known = Math.Min(known + 1, history.Length);
    }

    public static (int x0, int y0, int x1, int y1) Union((int x0, int y0, int x1, int y1) a, (int x0, int y0, int x1, int y1) b)
    {
        if (a.x0 >= a.x1 || a.y0 >= a.y1) return b;
        if (b.x0 >= b.x1 || b.y0 >= b.y1) return a;
        return (Math.Min(a.x0, b.x0), Math.Min(a.y0, b.y0), Math.Max(a.x1, b.x1), Math.Max(a.y1, b.y1));
    }

    int Age()
    {
        if (!tellsAge) return 0;
        var display = GlxGetCurrentDisplay();
        var drawable = GlxGetCurrentDrawable();
        if (display == 0 || drawable == 0) return 0;
        GlxQueryDrawable(display, drawable, GlxBackBufferAge, out uint age);
        return (int)age;
    }

    /// <summary>Whether the window's GLX offers the extension; asking a driver without it would raise an X error, so its list is read first.</summary>
    static bool Supports(string extension)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var display = GlxGetCurrentDisplay();
            if (display == 0) return false;
            var list = Marshal.PtrToStringAnsi(GlxQueryExtensionsString(display, XDefaultScreen(display)));
            return list != null && list.Split(' ').Contains(extension);
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    /// <summary>
    /// The copy of a box to the screen, for a software renderer only: it does not wait for the
    /// display's refresh, which a GPU's swap does and which a software renderer under a virtual
    /// screen never had, and a GPU draws the whole frame in no time anyway.
    /// </summary>
    static delegate* unmanaged<nint, nint, int, int, int, int, void> SoftwareCopy()
    {
        var renderer = RaylibLog.Renderer;
        bool software = renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
        if (!software || !Supports("GLX_MESA_copy_sub_buffer")) return null;
        return (delegate* unmanaged<nint, nint, int, int, int, int, void>)GlxGetProcAddress("glXCopySubBufferMESA"u8);
    }

    static nint GlxGetProcAddress(ReadOnlySpan<byte> name)
    {
        Span<byte> terminated = stackalloc byte[name.Length + 1];
        name.CopyTo(terminated);
        fixed (byte* p = terminated) return GlxGetProcAddressArb(p);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GlxGetProcAddressArb(byte* name);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GlxGetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GlxGetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryDrawable")]
    private static partial void GlxQueryDrawable(nint display, nint drawable, int attribute, out uint value);

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial nint GlxQueryExtensionsString(nint display, int screen);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int XDefaultScreen(nint display);
}

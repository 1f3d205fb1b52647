using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Dustwright.Bench;

/// <summary>
/// Times a launch from the X server's side: the clock runs from starting the program to the first
/// drawing the server reports on the screen (a damage report on the root window covers every window on
/// it) that leaves something other than black where it drew. Mapping or moving a window reports its area
/// too, but shows the black screen under it; a program's first picture is not black there (the bare
/// reference window clears to white for this). Needs a display with the DAMAGE extension, as Xvfb has.
/// </summary>
public sealed partial class XSideClock : IDisposable
{
    // Drawing smaller than this (a cursor, a caret) is not a picture.
    const int LeastSide = 64;
    const int DamageReportRawRectangles = 0, DamageNotify = 0;

    readonly IntPtr display, damage;
    readonly int damageEvents;

    XSideClock(IntPtr display, IntPtr damage, int damageEvents) => (this.display, this.damage, this.damageEvents) = (display, damage, damageEvents);

    /// <summary>A clock on the display of DISPLAY, or none (said on standard error) when there is none or it lacks DAMAGE.</summary>
    public static XSideClock? Open()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            Console.Error.WriteLine("no display: run the launch benches under xvfb-run");
            return null;
        }
        if (!XDamageQueryExtension(display, out int events, out _))
        {
            Console.Error.WriteLine("the display has no DAMAGE extension: the launch cannot be timed on the X side");
            XCloseDisplay(display);
            return null;
        }
        var damage = XDamageCreate(display, XDefaultRootWindow(display), DamageReportRawRectangles);
        XSync(display, false);
        return new XSideClock(display, damage, events);
    }

    /// <summary>
    /// Starts the program and gives the ms until its first picture (none when it ended or <paramref name="limit"/>
    /// passed first); the program is then asked to end (SIGTERM) and waited for, so the next launch starts alone.
    /// </summary>
    public double? Time(ProcessStartInfo start, TimeSpan limit)
    {
        XSync(display, true);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        double? at = null;
        var ev = new byte[192];
        while (at == null && clock.Elapsed < limit)
        {
            if (XPending(display) == 0)
            {
                if (process.HasExited) break;
                Thread.Sleep(1);
                continue;
            }
            XNextEvent(display, ev);
            if (BitConverter.ToInt32(ev, 0) != damageEvents + DamageNotify) continue;
            // XDamageNotifyEvent: the damaged area's x, y, width and height at bytes 64 to 70.
            int x = BitConverter.ToInt16(ev, 64), y = BitConverter.ToInt16(ev, 66), width = BitConverter.ToUInt16(ev, 68), height = BitConverter.ToUInt16(ev, 70);
            if (width >= LeastSide && height >= LeastSide && ShowsSomething(x + width / 2, y + height / 2)) at = clock.Elapsed.TotalMilliseconds;
        }
        if (!process.HasExited) kill(process.Id, 15);
        if (!process.WaitForExit(10_000)) process.Kill();
        process.WaitForExit();
        if (at == null) Console.Error.WriteLine(errors.Result.Trim() is { Length: > 0 } why ? why : $"{Path.GetFileName(start.FileName)} drew nothing within {limit.TotalSeconds:0} s");
        _ = output.Result;
        return at;
    }

    // Whether the screen's pixel there is other than black.
    bool ShowsSomething(int x, int y)
    {
        var image = XGetImage(display, XDefaultRootWindow(display), x, y, 1, 1, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero) return false;
        // XImage: width, height, xoffset, format, then the data pointer; one 24- or 32-bit pixel there.
        var data = Marshal.ReadIntPtr(image, 16);
        bool lit = (Marshal.ReadInt32(data) & 0xFFFFFF) != 0;
        XFree(data);
        XFree(image);
        return lit;
    }

    const int ZPixmap = 2;

    public void Dispose()
    {
        XDamageDestroy(display, damage);
        XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr display, [Out] byte[] ev);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [LibraryImport("libX11.so.6")] private static partial int XFree(IntPtr data);
    [LibraryImport("libXdamage.so.1")] [return: MarshalAs(UnmanagedType.Bool)] private static partial bool XDamageQueryExtension(IntPtr display, out int events, out int errors);
    [LibraryImport("libXdamage.so.1")] private static partial IntPtr XDamageCreate(IntPtr display, IntPtr drawable, int level);
    [LibraryImport("libXdamage.so.1")] private static partial void XDamageDestroy(IntPtr display, IntPtr damage);
    [LibraryImport("libc")] private static partial int kill(int pid, int signal);
}

using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Hears the window's mouse button events as they come, ahead of raylib, which goes on hearing
/// them after us. raylib does not export its windowing layer's calls, so the one that sets the
/// button callback is found by name in the library file's symbol table (Linux only; elsewhere,
/// and with a library built without that table, nothing is installed and raylib's per-frame
/// state is all there is).
/// </summary>
static unsafe class WindowButtonEvents
{
    const string SetCallback = "glfwSetMouseButtonCallback";
    const int Press = 1, Release = 0;

    static ButtonEdges? target;
    static delegate* unmanaged<nint, int, int, int, void> next;

    /// <summary>Sends the open window's button events to <paramref name="edges"/>; false if it cannot.</summary>
    public static bool Install(ButtonEdges edges)
    {
        if (target != null) { target = edges; return true; }
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || FindSetCallback() is not { } set) return false;
        target = edges;
        var install = (delegate* unmanaged<nint, nint, nint>)set;
        next = (delegate* unmanaged<nint, int, int, int, void>)install(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
        return true;
    }

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press) target?.Pressed(button);
        else if (action == Release) target?.Released(button);
        if (next != null) next(window, button, action, mods);
    }

    /// <summary>Where the loaded raylib's <c>glfwSetMouseButtonCallback</c> is in memory, if it can be found.</summary>
    static nint? FindSetCallback()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var (path, start) = LoadedLibrary("libraylib.so");
            if (path == null) return null;
            var elf = File.ReadAllBytes(path);
            return SymbolValue(elf, SetCallback) is { } value ? start - FirstLoadAddress(elf) + (nint)value : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            Debug.LogWarning($"Quick clicks may be missed: raylib's button callback not found ({e.Message})");
            return null;
        }
    }

    /// <summary>The file and the lowest mapped address of the loaded library whose name starts so.</summary>
    static (string? path, nint start) LoadedLibrary(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || parts[2] != "00000000") continue;
            var path = parts[5].Trim();
            if (!Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) continue;
            return (path, (nint)Convert.ToInt64(parts[0][..parts[0].IndexOf('-')], 16));
        }
        return (null, 0);
    }

    static ulong U64(byte[] b, long at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan((int)at));
    static uint U32(byte[] b, long at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan((int)at));
    static ushort U16(byte[] b, long at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan((int)at));

    static bool IsElf64(byte[] elf) => elf.Length > 64 && elf[0] == 0x7f && elf[1] == 'E' && elf[4] == 2 && elf[5] == 1;

    /// <summary>The virtual address the first loaded segment asks for (the library's load bias is its mapping minus this).</summary>
    static nint FirstLoadAddress(byte[] elf)
    {
        long ph = (long)U64(elf, 0x20);
        int size = U16(elf, 0x36), count = U16(elf, 0x38);
        for (int i = 0; i < count; i++)
        {
            long at = ph + i * size;
            if (U32(elf, at) == 1) return (nint)(U64(elf, at + 16) - U64(elf, at + 8));
        }
        return 0;
    }

    /// <summary>A named symbol's value in the file's full symbol table, or null.</summary>
    internal static ulong? SymbolValue(byte[] elf, string name)
    {
        if (!IsElf64(elf)) return null;
        long sh = (long)U64(elf, 0x28);
        int size = U16(elf, 0x3A), count = U16(elf, 0x3C);
        var wanted = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        for (int i = 0; i < count; i++)
        {
            long at = sh + i * size;
            if (U32(elf, at + 4) != 2) continue;
            long symbols = (long)U64(elf, at + 24), length = (long)U64(elf, at + 32);
            long strings = (long)U64(elf, sh + U32(elf, at + 40) * size + 24);
            for (long s = symbols; s + 24 <= symbols + length; s += 24)
            {
                long n = strings + U32(elf, s);
                if (n + wanted.Length <= elf.Length && elf.AsSpan((int)n, wanted.Length).SequenceEqual(wanted))
                    return U64(elf, s + 8);
            }
        }
        return null;
    }
}

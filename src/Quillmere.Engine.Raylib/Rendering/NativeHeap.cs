using System.Runtime.InteropServices;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// The C heap the driver allocates from. The software GL driver keeps textures, buffers and
/// compiled shaders there, and glibc holds on to what they free (a finished level's copies, the
/// compiler's scratch from loading) as resident pages; <see cref="Trim"/> hands those back.
/// Elsewhere (another C library, another system) it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    static bool unavailable = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void Trim()
    {
        if (unavailable) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { unavailable = true; }
    }
}

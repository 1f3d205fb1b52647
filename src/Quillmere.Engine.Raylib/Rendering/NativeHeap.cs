using System.Runtime.InteropServices;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// The C heap the driver allocates from. The software GL driver keeps textures, buffers and
/// compiled shaders there, and glibc holds on to what they free (a finished level's copies, the
/// compiler's scratch from loading) as resident pages; <see cref="Trim"/> hands those back, and
/// <see cref="OneArena"/> keeps the driver's many threads from each holding a heap of their own.
/// Elsewhere (another C library, another system) it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    static bool unavailable = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    // glibc's M_ARENA_MAX.
    const int ArenaMax = -8;

    public static void Trim() => Call(() => MallocTrim(0));

    /// <summary>
    /// Threads started from now on share the one C heap: each of the software driver's drawing
    /// threads would otherwise get a heap of its own that holds its freed pages apart.
    /// </summary>
    public static void OneArena() => Call(() => MallOpt(ArenaMax, 1));

    static void Call(Func<int> call)
    {
        if (unavailable) return;
        try { call(); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { unavailable = true; }
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// raylib's own messages go through the engine's <see cref="Debug"/>, so they reach the log file:
/// its warnings and errors always (a shader that does not compile says why there), and while the
/// window opens everything, held back until the window is up. The device lines of that start
/// give the GL renderer and version.
/// </summary>
static class RaylibLog
{
    const string Prefix = "raylib: ";

    static bool routed;
    static List<(TraceLogLevel level, string text)>? opening;

    /// <summary>The GL renderer and version the window got, as the driver names them; empty before a window opened.</summary>
    public static string Renderer { get; private set; } = "";

    /// <summary>Collects what raylib says while the window opens; <see cref="Opened"/> or <see cref="Failed"/> ends it.</summary>
    public static unsafe void BeginOpening()
    {
        if (!routed)
        {
            Raylib.SetTraceLogCallback(&Write);
            routed = true;
        }
        opening = [];
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
    }

    /// <summary>The window is up: its warnings and errors are logged, the renderer read from its device lines, and from now on only warnings and errors are passed on.</summary>
    public static void Opened()
    {
        var lines = opening ?? [];
        opening = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string Device(string key) => lines.Select(l => l.text.Trim()).FirstOrDefault(t => t.StartsWith($"> {key}:", StringComparison.Ordinal))?[(key.Length + 3)..].Trim() ?? "";
        var renderer = Device("Renderer");
        var version = Device("Version");
        Renderer = renderer.Length == 0 ? "unknown" : version.Length == 0 ? renderer : $"{renderer}, OpenGL {version}";
        foreach (var (level, text) in lines) Pass(level, text);
    }

    /// <summary>The window did not open; the caller says so plainly, so raylib's own account of it is dropped.</summary>
    public static void Failed()
    {
        opening = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            if (opening != null) opening.Add(((TraceLogLevel)level, text));
            else Pass((TraceLogLevel)level, text);
        }
        catch (Exception e)
        {
            // Nothing may be thrown back into native code.
            Console.Error.WriteLine($"{Prefix}a message could not be read ({e.Message})");
        }
    }

    static void Pass(TraceLogLevel level, string text)
    {
        switch (level)
        {
            case TraceLogLevel.Warning: Debug.LogWarning(Prefix + text); break;
            case TraceLogLevel.Error or TraceLogLevel.Fatal: Debug.LogError(Prefix + text); break;
        }
    }
}

using System.Numerics;

namespace Quillmere.Engine;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>Where log lines go: the console, the log file, a test's capture.</summary>
public interface ILogSink
{
    void Write(LogType type, string message);
}

/// <summary>Messages on standard output, warnings and errors on standard error; below <paramref name="least"/> nothing.</summary>
public sealed class ConsoleLogSink(LogType least = LogType.Log) : ILogSink
{
    public void Write(LogType type, string message)
    {
        if (type < least) return;
        var w = type == LogType.Log ? Console.Out : Console.Error;
        // A log line may come from any thread; a console that refuses it must not end the program there.
        try { w.WriteLine(type == LogType.Log ? message : $"[{type}] {message}"); }
        catch (Exception) { }
    }
}

/// <summary>
/// Appends lines stamped with UTC time to a file. A file grown past <c>rotateAt</c> bytes becomes
/// <c>NAME.1</c> (the one before, <c>NAME.2</c>) and a new one starts. A write the disk refuses (full,
/// gone away) closes the file; it is opened again a few seconds later, with a line saying how many lines were lost meanwhile.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultRotateAt = 1024 * 1024;

    readonly string path;
    readonly long rotateAt;

    public string FilePath => path;
    readonly TimeSpan retryAfter;
    StreamWriter? writer;
    long length;
    DateTime retryAt = DateTime.MaxValue;
    int lost;
    // Lines come from more than one thread (the window's, the content check's, the audio device's).
    readonly Lock gate = new();

    /// <summary>Appends to <paramref name="path"/>; after a refused write it is tried again every <paramref name="retrySeconds"/>.</summary>
    public FileLogSink(string path, long rotateAt = DefaultRotateAt, double retrySeconds = 5)
    {
        this.path = path;
        this.rotateAt = rotateAt;
        retryAfter = TimeSpan.FromSeconds(retrySeconds);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {path} cannot be written ({e.Message}); logging to the console only");
        }
    }

    public void Write(LogType type, string message)
    {
        lock (gate)
        {
            var now = DateTime.UtcNow;
            if (writer == null && now >= retryAt) Reopen(now);
            if (writer == null)
            {
                if (retryAt != DateTime.MaxValue) lost++;
                return;
            }
            try
            {
                if (length >= rotateAt) Rotate();
                WriteLine(now, type, message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Close();
                lost++;
                retryAt = now + retryAfter;
            }
        }
    }

    public void Dispose()
    {
        lock (gate) Close();
    }

    void WriteLine(DateTime now, LogType type, string message)
    {
        var line = $"{now:yyyy-MM-dd HH:mm:ss.fff}Z {type,-9} {message}";
        writer!.WriteLine(line);
        length += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
    }

    void Open()
    {
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };
        length = writer.BaseStream.Length;
    }

    void Reopen(DateTime now)
    {
        try
        {
            Open();
            WriteLine(now, LogType.Warning, $"the log could not be written for a while: {lost} lines were lost");
            lost = 0;
            retryAt = DateTime.MaxValue;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            retryAt = now + retryAfter;
        }
    }

    void Rotate()
    {
        writer!.Dispose();
        if (File.Exists(path + ".1")) File.Move(path + ".1", path + ".2", overwrite: true);
        File.Move(path, path + ".1", overwrite: true);
        Open();
    }

    // The lines still buffered cannot be written either: they are let go with the file.
    void Close()
    {
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
    }
}

/// <summary>Keeps every line for tests to assert on.</summary>
public sealed class CapturingLogSink : ILogSink
{
    readonly List<(LogType type, string message)> lines = new();

    public IReadOnlyList<(LogType type, string message)> Lines { get { lock (lines) return lines.ToArray(); } }
    public IEnumerable<string> Messages => Lines.Select(l => l.message);
    public IEnumerable<string> Of(LogType type) => Lines.Where(l => l.type == type).Select(l => l.message);
    public bool Contains(LogType type, string message) => Lines.Any(l => l.type == type && l.message == message);

    public void Write(LogType type, string message) { lock (lines) lines.Add((type, message)); }
    public void Clear() { lock (lines) lines.Clear(); }
}

/// <summary>The log (message, warning, error) and debug line drawing, with the sinks and lines of the world.</summary>
public static class Debug
{
    sealed class State
    {
        // Changed by replacing the whole array (rarely), read without a lock on every line.
        public volatile ILogSink[] sinks = [new ConsoleLogSink()];
        public readonly Lock sinksGate = new();
        public readonly List<(Vector3 from, Vector3 to, Color color)> debugLines = new();
        public readonly List<(Mesh mesh, Color color)> debugMeshes = new();
    }

    static State S => World.Current.Services.GetOrAdd<State>();
    static List<(Vector3 from, Vector3 to, Color color)> debugLines => S.debugLines;
    static List<(Mesh mesh, Color color)> debugMeshes => S.debugMeshes;

    public static void AddSink(ILogSink sink)
    {
        var s = S;
        lock (s.sinksGate) s.sinks = [.. s.sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        var s = S;
        lock (s.sinksGate)
        {
            int i = Array.IndexOf(s.sinks, sink);
            if (i >= 0) s.sinks = [.. s.sinks[..i], .. s.sinks[(i + 1)..]];
        }
    }

    /// <summary>Replaces every sink (tests capture alone, without console noise).</summary>
    public static void SetSinks(params ILogSink[] newSinks)
    {
        var s = S;
        lock (s.sinksGate) s.sinks = [.. newSinks];
    }

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);
    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());

    static void Write(LogType type, object? message)
    {
        var text = message?.ToString() ?? "Null";
        foreach (var s in S.sinks) s.Write(type, text);
    }

    /// <summary>Debug lines of the current frame; collected only while debug drawing is on.</summary>
    public static IReadOnlyList<(Vector3 from, Vector3 to, Color color)> DebugLines => debugLines;

    public static void DrawLine(Vector3 from, Vector3 to, Color color)
    {
        if (World.Current.DebugDrawing) debugLines.Add((from, to, color));
    }

    public static void DrawLine(Vector3 from, Vector3 to) => DrawLine(from, to, Color.white);

    public static void DrawRay(Vector3 from, Vector3 dir, Color color) => DrawLine(from, from + dir, color);

    public static void DrawRay(Vector3 from, Vector3 dir) => DrawRay(from, dir, Color.white);

    /// <summary>Filled debug shapes of the current frame, their vertices in world space; collected only while debug drawing is on.</summary>
    public static IReadOnlyList<(Mesh mesh, Color color)> DebugMeshes => debugMeshes;

    public static void DrawMesh(Mesh mesh, Color color)
    {
        if (World.Current.DebugDrawing) debugMeshes.Add((mesh, color));
    }

    /// <summary>Forgets the frame's debug drawing: its lines and its meshes.</summary>
    public static void ClearDebugLines()
    {
        debugLines.Clear();
        debugMeshes.Clear();
    }
}

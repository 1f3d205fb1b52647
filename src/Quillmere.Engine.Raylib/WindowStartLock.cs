using System.Diagnostics;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// Two windows that start at the same moment on one X server can crash the GL driver (seen under
/// Xvfb with Mesa), so starting windows take turns through a lock file in the temporary folder.
/// It is held only while a window and its GPU programs are made; after a long wait the start
/// goes ahead without it rather than hang.
/// </summary>
internal sealed class WindowStartLock : IDisposable
{
    static readonly string LockPath = Path.Combine(Path.GetTempPath(), "dustwright-window-start.lock");

    readonly FileStream? file;

    WindowStartLock(FileStream? file) => this.file = file;

    public static WindowStartLock Take(TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new WindowStartLock(new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (clock.Elapsed < patience)
            {
                Thread.Sleep(25);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new WindowStartLock(null);
            }
        }
    }

    public void Dispose() => file?.Dispose();
}

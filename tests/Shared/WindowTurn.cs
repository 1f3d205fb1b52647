namespace Quillmere.Tests.Shared;

/// <summary>
/// Test hosts take turns to have a GL window, so window tests of different test projects never
/// draw at once on one software-rendered X server and each picture is made alone. (The native
/// crashes once blamed on two windows at once came from the X server resetting between clients;
/// the window's display probe deals with that.) The turn is an exclusive lock on a file in the
/// temporary folder, held while a window is open; after a long wait the test goes ahead anyway.
/// </summary>
public sealed class WindowTurn : IDisposable
{
    static readonly string LockPath = Path.Combine(Path.GetTempPath(), "dustwright-window-tests.lock");

    readonly FileStream? file;

    WindowTurn(FileStream? file) => this.file = file;

    public static WindowTurn Take()
    {
        var deadline = DateTime.UtcNow.AddMinutes(3);
        while (true)
        {
            try
            {
                return new WindowTurn(new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new WindowTurn(null);
            }
        }
    }

    public void Dispose() => file?.Dispose();
}

namespace Quillmere.Tests.Shared;

/// <summary>
/// Test hosts take turns to have a GL window: two processes drawing windows on one X server at
/// the same time crashed one of them natively (seen under Xvfb with Mesa when `dotnet test` ran
/// the window test projects side by side). The turn is an exclusive lock on a file in the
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

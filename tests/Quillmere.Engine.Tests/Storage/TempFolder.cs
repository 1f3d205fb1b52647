namespace Quillmere.Engine.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards even if a test made parts of it read-only.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("dustwright-test-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // Folders a test made read-only are opened again, where folders have modes at all.
        if (!OperatingSystem.IsWindows())
            foreach (var folder in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories))
            {
                new DirectoryInfo(folder).UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            }
        Directory.Delete(Path, recursive: true);
    }
}

using System.Globalization;

namespace Quillmere.Engine;

/// <summary>
/// One game at a time per data folder: an exclusive lock on a file there, held for the life of
/// the process. The system lets go of it when the process ends, however it ends, so a lock left
/// by a killed game is simply taken by the next one. The file holds the holder's process id, for people.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "dustwright.lock";

    // What the runtime reports when the lock is held: the system's "would block" (EWOULDBLOCK on Linux).
    const int HeldElsewhere = 11;

    readonly FileStream file;

    InstanceLock(FileStream file) => this.file = file;

    /// <summary>Takes the lock in <paramref name="folder"/>; null when another process holds it. Throws when the folder cannot hold the file at all.</summary>
    public static InstanceLock? TryTake(string folder)
    {
        FileStream file;
        try
        {
            // FileShare.None is an exclusive flock on Linux: a second holder is refused at once.
            file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (error.HResult == HeldElsewhere)
        {
            return null;
        }
        try
        {
            file.SetLength(0);
            var id = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.Write(id);
            file.Flush();
        }
        catch (IOException)
        {
            // A full disk keeps the id out of the file, not the lock from being held.
        }
        return new InstanceLock(file);
    }

    public void Dispose() => file.Dispose();
}

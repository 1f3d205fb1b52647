using System.Runtime.InteropServices;

namespace Quillmere.Engine;

/// <summary>
/// What the system says about a file that .NET does not: whose it is (a save that can be read but not
/// written is told as it is) and whether it is a pipe or a socket, which would hold up whoever opens it to read.
/// </summary>
public static class UnixFileStatus
{
    const uint TypeMask = 0xF000, Pipe = 0x1000, Socket = 0xC000;

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    static extern int Stat(string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "geteuid")]
    static extern uint EffectiveUser();

    /// <summary>True when <paramref name="path"/> is another user's; false when ours or when this system cannot say.</summary>
    public static bool IsAnotherUsers(string path) => Read(path) is { } status && status.owner != EffectiveUser();

    /// <summary>True for a named pipe or a socket; false for anything else, and when this system cannot say.</summary>
    public static bool IsPipe(string path) => Read(path) is { } status && (status.mode & TypeMask) is Pipe or Socket;

    static (uint mode, uint owner)? Read(string path)
    {
        // Where the mode and the owner lie in the system's file status, per processor family.
        (int mode, int owner)? at = RuntimeInformation.OSArchitecture switch
        {
            Architecture.X64 => (24, 28),
            Architecture.Arm64 => (16, 24),
            _ => null,
        };
        if (!OperatingSystem.IsLinux() || at is not { } offset) return null;
        try
        {
            var status = new byte[256];
            if (Stat(path, status) != 0) return null;
            return (BitConverter.ToUInt32(status, offset.mode), BitConverter.ToUInt32(status, offset.owner));
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}

using System.Runtime.InteropServices;

namespace Quillmere.Engine;

/// <summary>Whether a file belongs to another user than the one running the game: the reason a save can be read but not written, told as it is.</summary>
public static class FileOwner
{
    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    static extern int Stat(string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "geteuid")]
    static extern uint EffectiveUser();

    /// <summary>True when <paramref name="path"/> is another user's; false when ours or when this system cannot say.</summary>
    public static bool IsAnotherUsers(string path)
    {
        // Where the owner lies in the system's file status, per processor family.
        int? at = RuntimeInformation.OSArchitecture switch
        {
            Architecture.X64 => 28,
            Architecture.Arm64 => 24,
            _ => null,
        };
        if (!OperatingSystem.IsLinux() || at is not { } offset) return false;
        try
        {
            var status = new byte[256];
            return Stat(path, status) == 0 && BitConverter.ToUInt32(status, offset) != EffectiveUser();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}

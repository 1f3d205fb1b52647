using System.Diagnostics;

namespace Quillmere.Engine.Tests.Storage;

public sealed class InstanceLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_next_takes_it_when_the_first_lets_go()
    {
        var first = InstanceLock.TryTake(folder.Path);
        Assert.NotNull(first);
        Assert.Equal(Environment.ProcessId.ToString() + "\n", ReadShared(folder.File(InstanceLock.FileName)));
        Assert.Null(InstanceLock.TryTake(folder.Path));

        first.Dispose();
        using var second = InstanceLock.TryTake(folder.Path);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_lock_left_by_a_killed_process_is_taken_over()
    {
        File.WriteAllText(folder.File(InstanceLock.FileName), "12345\n");
        // flock(1) takes the same kind of lock the game does, in a process of its own.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--exclusive", "--no-fork", folder.File(InstanceLock.FileName), "sleep", "60"]))!;
        Assert.True(SpinWait.SpinUntil(() => InstanceLock.TryTake(folder.Path) is not { } taken || Release(taken), 5000));
        Assert.Null(InstanceLock.TryTake(folder.Path));

        holder.Kill();
        holder.WaitForExit();
        using var after = InstanceLock.TryTake(folder.Path);
        Assert.NotNull(after);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_is_an_error_not_a_held_lock()
    {
        Assert.ThrowsAny<IOException>(() => InstanceLock.TryTake(folder.File("missing")));
    }

    // Until the holder has its lock, a take succeeds: give it back and try again.
    static bool Release(InstanceLock taken)
    {
        taken.Dispose();
        return false;
    }

    // Read past the holder's lock, as a person with a terminal would.
    static string ReadShared(string path)
    {
        using var cat = Process.Start(new ProcessStartInfo("cat", [path]) { RedirectStandardOutput = true })!;
        var text = cat.StandardOutput.ReadToEnd();
        cat.WaitForExit();
        return text;
    }
}

/*
 * Checks FileLogSink against real files in temporary folders: whole lines under parallel writers,
 * recovery after a refused write, and rotation by size. Each test leaves the sink's using block,
 * which disposes it, before reading the files back, and deletes its folder last.
 */
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

public class FileLogSinkTests
{
    [Fact]
    public void LinesFromSeveralThreadsAtOnceStayWhole()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("log-sink-").FullName, "game.log");
        using (var sink = new FileLogSink(path))
            Parallel.For(0, 8, thread =>
            {
                for (int i = 0; i < 200; i++) sink.Write(LogType.Log, $"thread {thread} line {i} " + new string('x', 120));
            });
        var lines = File.ReadAllLines(path);
        Assert.Equal(8 * 200, lines.Length);
        // The pattern is anchored at both ends, so a line cut short or mixed with another thread's
        // fails here even if the count is right.
        Assert.All(lines, line => Assert.Matches(@"^\S+ \S+ Log +thread \d line \d+ x{120}$", line));
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }

    [Fact]
    public void AfterAWriteTheDiskRefusedTheLogOpensAgainAndSaysWhatWasLost()
    {
        var folder = Directory.CreateTempSubdirectory("log-sink-").FullName;
        var path = Path.Combine(folder, "game.log");
        // A log on a device that is always full, until the file becomes an ordinary one again.
        File.CreateSymbolicLink(path, "/dev/full");
        using (var sink = new FileLogSink(path, retrySeconds: 0.05))
        {
            sink.Write(LogType.Log, "refused");
            sink.Write(LogType.Log, "lost while closed");
            File.Delete(path);
            // Waits 100 ms, past the 50 ms retry time, so the next write may open the path again,
            // now as an ordinary file.
            Thread.Sleep(100);
            sink.Write(LogType.Error, "written again");
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("the log could not be written for a while: 2 lines were lost", lines[0]);
        Assert.EndsWith("written again", lines[1]);
        Directory.Delete(folder, true);
    }
}

public class FileLogRotationTests
{
    [Fact]
    public void A_log_past_its_size_becomes_the_first_old_one_and_lines_are_stamped_in_UTC()
    {
        var folder = Directory.CreateTempSubdirectory("log-rotate-").FullName;
        var path = Path.Combine(folder, "game.log");
        File.WriteAllText(path + ".1", "oldest\n");
        // Twenty lines of a little under 80 characters pass 1000 once but not twice, so exactly
        // one rotation happens and "oldest" moves only from .1 to .2.
        using (var sink = new FileLogSink(path, rotateAt: 1000))
            for (int i = 0; i < 20; i++) sink.Write(LogType.Log, $"line {i} " + new string('x', 40));

        Assert.Equal("oldest\n", File.ReadAllText(path + ".2"));
        var all = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).ToList();
        Assert.Equal(20, all.Count);
        Assert.All(all, line => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z Log +line \d+ x{40}$", line));
        Assert.True(new FileInfo(path + ".1").Length is >= 1000 and < 1100);
        Directory.Delete(folder, true);
    }
}

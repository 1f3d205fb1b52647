/*
 * Has eight parallel loops write 200 lines each through one FileLogSink, then reads the file back
 * to see that no line was lost or mixed with another.
 */
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

public class FileLogSinkTests
{
    [Fact]
    public void LinesFromSeveralThreadsAtOnceStayWhole()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("log-sink-").FullName, "game.log");
        // The sink is disposed when this statement ends, before the file is read.
        using (var sink = new FileLogSink(path))
            Parallel.For(0, 8, thread =>
            {
                for (int i = 0; i < 200; i++) sink.Write(LogType.Log, $"thread {thread} line {i} " + new string('x', 120));
            });
        var lines = File.ReadAllLines(path);
        Assert.Equal(8 * 200, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^\S+ \S+ Log +thread \d line \d+ x{120}$", line));
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }
}

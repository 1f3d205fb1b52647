/*
 * Writes small text files to a temporary content root and loads them through a loader registered
 * for the .note extension, first directly and then in the background. A missing file and a loader
 * that throws must both give null and an error in the log that names the asset path.
 */
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

public class ResourcesTests
{
    sealed class Note : Object { public string text = ""; }

    [Fact]
    public void AssetsLoadThroughTheirLoaderSynchronouslyAndInTheBackground()
    {
        var host = new HeadlessHost();
        var root = Directory.CreateTempSubdirectory("dw-res-").FullName;
        var previous = Resources.ContentRoot;
        try
        {
            Resources.ContentRoot = root;
            Directory.CreateDirectory(Path.Combine(root, "Notes"));
            File.WriteAllText(Path.Combine(root, "Notes", "a.note"), "hello");
            File.WriteAllText(Path.Combine(root, "Notes", "bad.note"), "boom");
            // The text "boom" makes the loader throw, and the message "not a note" must reach the
            // log instead of the exception reaching the caller.
            Resources.RegisterLoader<Note>(".note", (text, _) => text == "boom" ? throw new FormatException("not a note") : new Note { text = text });

            Assert.Equal("hello", Resources.Load<Note>("Notes/a")!.text);
            Assert.Equal("a", Resources.Load<Note>("Notes/a")!.name);

            var request = Resources.LoadAsync<Note>("Notes/a");
            // Headless frames are far quicker than a file read: give each frame a moment.
            Assert.True(host.RunUntil(() => { Thread.Sleep(1); return request.isDone; }, 5000));
            Assert.Equal("hello", ((Note)request.asset!).text);

            Assert.Null(Resources.Load<Note>("Notes/missing"));
            Assert.Contains(host.Log.Of(LogType.Error), m => m.Contains("Notes/missing"));
            Assert.Null(Resources.Load<Note>("Notes/bad"));
            Assert.Contains(host.Log.Of(LogType.Error), m => m.Contains("Notes/bad") && m.Contains("not a note"));
            // A path that climbs out of the content root gives null too.
            Assert.Null(Resources.Load<Note>("../outside"));
        }
        finally
        {
            // ContentRoot is static, so it is put back even when an assertion fails; otherwise
            // later tests would look in a deleted directory.
            Resources.ContentRoot = previous;
            Directory.Delete(root, true);
        }
    }
}

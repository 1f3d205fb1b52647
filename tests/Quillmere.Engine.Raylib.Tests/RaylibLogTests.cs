/*
 * Makes raylib fail to load an image and checks that its warning arrives in the engine's log with
 * a prefix, without plain log lines beside it.
 */
using Quillmere.Engine.Raylib;

namespace Quillmere.Engine.Raylib.Tests;

public class RaylibLogTests : WindowTest
{
    public RaylibLogTests(WindowFixture fixture) : base(fixture) { }

    [SkippableFact]
    public void RaylibsWarningsReachTheEngineLogAndTheRendererIsKnown()
    {
        _ = Window;
        var log = host.Log;

        // The fresh Guid keeps the file from existing and ties the warning to this very load.
        var missing = Path.Combine(Path.GetTempPath(), $"dustwright-missing-{Guid.NewGuid():N}.png");
        Raylib_cs.Raylib.UnloadImage(Raylib_cs.Raylib.LoadImage(missing));

        Assert.Contains(log.Of(LogType.Warning), m => m.StartsWith("raylib: ", StringComparison.Ordinal) && m.Contains(missing));
        Assert.DoesNotContain(log.Lines, l => l.type == LogType.Log);
        Assert.NotEqual("unknown", GameWindow.Renderer);
        Assert.Contains("OpenGL", GameWindow.Renderer);
    }
}

using Quillmere.Engine.Raylib;
using Quillmere.Tests.Shared;

namespace Quillmere.Engine.Raylib.Tests;

/// <summary>One window for all window tests (a process opens one at a time, and waits its turn with other test hosts); none where there is no display.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 320, Height = 480;

    readonly WindowTurn turn = WindowTurn.Take();

    public GameWindow? Window { get; }
    public string SkipReason { get; } = "";

    public WindowFixture()
    {
        try { Window = GameWindow.Open(new WindowSettings(Width, Height, "window tests")); }
        catch (DisplayUnavailableException e) { SkipReason = $"window tests need a display ({e.Message})"; }
    }

    public void Dispose()
    {
        Window?.Dispose();
        turn.Dispose();
    }
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }

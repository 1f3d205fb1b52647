using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;
using Quillmere.Tests.Shared;

namespace Dustwright.App.Tests;

/// <summary>
/// The game booted in a real window on a save kept in memory, unpaced, with scripted input: the
/// window tests' common start. Disposing closes the window and gives the next test its turn.
/// </summary>
internal sealed class GameInWindow : IDisposable
{
    readonly WindowTurn turn;

    public GameWindow Window { get; }
    public ScriptedInput Input { get; }

    public GameInWindow(int width, int height, string title)
    {
        turn = WindowTurn.Take();
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = -1;
        try { Window = GameWindow.Open(new WindowSettings(width, height, title)); }
        catch
        {
            turn.Dispose();
            throw;
        }
        Input = new ScriptedInput { ScreenWidth = width, ScreenHeight = height };
        World.Reset(Input);
        PlayerPrefs.Store = new MemoryPreferenceStore();
        PlayerPrefs.SetString(FramePacing.PreferenceKey, FramePacing.Unpaced);
        GameBoot.Start(GameBoot.DefaultContentRoot);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Window.Frame(1f / 60f);
    }

    public void Dispose()
    {
        Window.Dispose();
        turn.Dispose();
    }
}

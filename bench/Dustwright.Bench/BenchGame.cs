using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.Bench;

/// <summary>The game booted in a window of its own with a save kept in memory, as the window benches play it.</summary>
public static class BenchGame
{
    /// <summary>Opens the window, boots the game, runs two frames and hands both to <paramref name="work"/>; 2 when there is no display.</summary>
    public static int Run(int width, int height, string title, bool unpaced, Func<GameWindow, ScriptedInput, int> work)
    {
        GameWindow window;
        try { window = GameWindow.Open(new WindowSettings(width, height, title)); }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using (window)
        {
            var input = new ScriptedInput { ScreenWidth = width, ScreenHeight = height };
            World.Current.Input = input;
            // As the game is played without a report: no list of the sounds' names.
            AudioPlayer.Reset(window.Audio, keepNames: false);
            PlayerPrefs.Store = new MemoryPreferenceStore();
            // The player's pacing preference would hold the bench to the display.
            if (unpaced) PlayerPrefs.SetString(FramePacing.PreferenceKey, FramePacing.Unpaced);
            GameBoot.Start(GameBoot.DefaultContentRoot);
            for (int i = 0; i < 2; i++) window.Frame(1f / 60f);
            return work(window, input);
        }
    }
}

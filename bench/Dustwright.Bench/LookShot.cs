using System.Globalization;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.Bench;

/// <summary>
/// A picture of a shipped level in its own look, as a player sees it: boots the game with a save
/// in memory, loads the level at a catalogue position, plays the swipes given and writes the last
/// frame. For looking at how each look draws its floors, furniture and things.
/// </summary>
public static class LookShot
{
    const string Usage = "usage: look-shot UNIQUE FILE.png [--swipes UDLR.] [--size WxH] [--assist]";
    const int FramesPerSwipe = 40, SettleFrames = 90;

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[0], out var unique))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        string swipes = "";
        (int width, int height) = (540, 960);
        bool assist = false;
        for (int i = 2; i < args.Length; i++)
        {
            if (args[i] == "--assist") assist = true;
            else if (args[i] == "--swipes" && i + 1 < args.Length) swipes = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length && args[++i].Split('x') is [var w, var h]) (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
            else
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        GameWindow window;
        try { window = GameWindow.Open(new WindowSettings(width, height, "Dustwright look")); }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using (window)
        {
            var input = new ScriptedInput { ScreenWidth = width, ScreenHeight = height };
            World.Current.Input = input;
            AudioPlayer.Reset(window.Audio, keepNames: false);
            PlayerPrefs.Store = new MemoryPreferenceStore();
            GameBoot.Start(GameBoot.DefaultContentRoot);
            for (int i = 0; i < 2; i++) window.Frame(1f / 60f);
            GameLoader.instance!.LoadLevel(unique, null);
            for (int i = 0; i < 3; i++) window.Frame(1f / 60f);
            if (assist) GameSettings.Current!.SetColourAssist(true);
            foreach (var letter in swipes)
            {
                if (Key(letter) is { } key) input.TapKey(key);
                for (int i = 0; i < FramesPerSwipe; i++) window.Frame(1f / 60f);
            }
            for (int i = 0; i < SettleFrames; i++) window.Frame(1f / 60f);
            return window.FrameAndCapture(1f / 60f).SavePng(args[1]) ? 0 : 1;
        }
    }

    static KeyCode? Key(char letter) => char.ToUpperInvariant(letter) switch
    {
        'U' => KeyCode.UpArrow, 'D' => KeyCode.DownArrow, 'L' => KeyCode.LeftArrow, 'R' => KeyCode.RightArrow, _ => null,
    };
}

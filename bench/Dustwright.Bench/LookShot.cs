using System.Globalization;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.Bench;

/// <summary>
/// A picture of a shipped level in its own look, as a player sees it: boots the game with a save
/// in memory, loads the level at a catalogue position, plays the swipes given and writes the last
/// frame. For looking at how each look draws its floors, furniture and things. With --file, the
/// level file is played in that position's look instead (the display's par stays the shipped level's).
/// </summary>
public static class LookShot
{
    const string Usage = "usage: look-shot UNIQUE FILE.png [--swipes UDLR.] [--size WxH] [--assist] [--file LEVEL.json]";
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
        string? file = null;
        for (int i = 2; i < args.Length; i++)
        {
            if (args[i] == "--assist") assist = true;
            else if (args[i] == "--swipes" && i + 1 < args.Length) swipes = args[++i];
            else if (args[i] == "--file" && i + 1 < args.Length) file = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length && args[++i].Split('x') is [var w, var h]) (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
            else
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        return BenchGame.Run(width, height, "Dustwright look", unpaced: false, (window, input) =>
        {
            if (file != null && !InPlaceOf(unique, file)) return 1;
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
        });
    }

    // The level file's template, built in the look of the catalogue level it stands in for, takes that level's place in the loader.
    static bool InPlaceOf(int unique, string file)
    {
        var parsed = LevelFileParser.Parse(File.ReadAllText(file), Path.GetFileName(file));
        var number = GameLoader.instance!.levelData!.GetLevelForUniqueIndex(unique)?.GetComponent<ThisLevelLoader>()?.levelNumber;
        if (parsed.Level == null || number == null)
        {
            Console.Error.WriteLine(parsed.Error ?? $"no catalogue level at {unique}");
            return false;
        }
        GameLoader.instance.lvResDesc.SetLevel(LevelTemplateBuilder.Build(parsed.Level, GameLoader.LevelResourcePath + number), number.Value);
        return true;
    }

    static KeyCode? Key(char letter) => char.ToUpperInvariant(letter) switch
    {
        'U' => KeyCode.UpArrow, 'D' => KeyCode.DownArrow, 'L' => KeyCode.LeftArrow, 'R' => KeyCode.RightArrow, _ => null,
    };
}

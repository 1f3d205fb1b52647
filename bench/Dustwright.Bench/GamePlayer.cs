using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;
using Quillmere.Engine.UI;

namespace Dustwright.Bench;

/// <summary>
/// The game kill test's child: the real game on the database it is given, headless or in its
/// window, finishing level after level by the exact solver's swipes; after each level's result is
/// stored it prints the progress the store holds, so the parent knows what was kept before its kill.
/// </summary>
public sealed class GamePlayer
{
    const float FrameSeconds = 1f / 60f;

    static readonly Dictionary<Dir, KeyCode> keys = new()
    {
        [Dir.UP] = KeyCode.UpArrow, [Dir.DOWN] = KeyCode.DownArrow, [Dir.LEFT] = KeyCode.LeftArrow, [Dir.RIGHT] = KeyCode.RightArrow,
    };

    readonly ScriptedInput input;
    readonly Action frame;

    GamePlayer(ScriptedInput input, Action frame)
    {
        this.input = input;
        this.frame = frame;
    }

    public static int Run(string[] args)
    {
        if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "--window"))
        {
            Console.Error.WriteLine("usage: game-player <database> [--window]");
            return 2;
        }
        if (args.Length == 1)
        {
            var host = new HeadlessHost();
            return new GamePlayer(host.Input, () => host.Step(FrameSeconds)).Play(args[0]);
        }
        GameWindow window;
        try { window = GameWindow.Open(new WindowSettings(540, 960, "Dustwright game kill test")); }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using (window)
        {
            var input = new ScriptedInput { ScreenWidth = 540, ScreenHeight = 960 };
            World.Current.Input = input;
            return new GamePlayer(input, () => window.Frame(FrameSeconds)).Play(args[0]);
        }
    }

    int Play(string database)
    {
        // Standard output carries the progress lines, so the log goes nowhere.
        Debug.SetSinks();
        // The store itself under the game's guard, not the opener: a fallback to memory would prove nothing.
        PlayerPrefs.Store = new GuardedPreferenceStore(new SqlitePreferenceStore(database));
        // As fast as the machine draws: a level takes seconds, not minutes, and the kill moments stay spread.
        PlayerPrefs.SetString(FramePacing.PreferenceKey, FramePacing.Unpaced);
        SaveQuarantine.Folder = Path.Combine(Path.GetDirectoryName(database)!, "quarantine");
        GameBoot.Start(GameBoot.DefaultContentRoot);
        for (int i = 0; i < 3; i++) frame();
        Console.Error.WriteLine(KillTest.ReadyLine);
        while (true)
        {
            PlayLevel();
            Console.Out.WriteLine(ProgressKeys.Read(PlayerPrefs.Store));
            // On as a player goes on: next, then "later" for whatever unlock is offered, until the next level stands.
            var menu = Quillmere.Engine.Object.FindObjectOfType<LevelMenu>()!;
            var level = GameLoader.instance!.currentLevelObject;
            Button?[] answers = [menu.nextLvLoadBtn, menu.laterDadBtn, menu.laterVaccuumBtn, menu.vaccuumProgCross];
            RunUntil(() =>
            {
                foreach (var button in answers)
                    if (button != null && button.gameObject.activeInHierarchy && button.IsPastAppearGuard) button.OnPointerClick(null!);
                return GameLoader.instance.currentLevelObject != level && ProtagonistController.instance?.CurrentRoom != null;
            }, 3000);
            frame();
            frame();
        }
    }

    void PlayLevel()
    {
        int number = GameLoader.CurrentLevelPrefab!.GetComponent<ThisLevelLoader>()!.levelNumber;
        var solution = LevelChecker.CheckLevel(GameBoot.DefaultContentRoot, number)!;
        var character = ProtagonistController.instance!;
        var room = character.startRoom;
        foreach (var roomSolution in solution.Rooms)
        {
            RunUntil(() => character.CurrentRoom == room && !character.autoMoving && !character.IsSliding, 3000);
            foreach (var dir in roomSolution.Swipes)
            {
                input.TapKey(keys[dir]);
                frame();
                RunUntil(() => !character.IsSliding && !GameManager.IsPlayerMoving, 600);
            }
            room = room?.ExitDoor?.NextRoom;
        }
        RunUntil(() => LevelCompletion.Completed != null, 600);
    }

    void RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) frame();
    }
}

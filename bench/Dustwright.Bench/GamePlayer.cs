using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Services;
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
        // With --levels N it stops after N levels and says, for each, what it added to the counters.
        int? levels = null;
        if (args.Length == 3 && args[1] == "--levels" && int.TryParse(args[2], out var n) && n > 0)
        {
            levels = n;
            args = args[..1];
        }
        if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "--window"))
        {
            Console.Error.WriteLine("usage: game-player <database> [--window | --levels N]");
            return 2;
        }
        if (args.Length == 1)
        {
            var host = new HeadlessHost();
            return new GamePlayer(host.Input, () => host.Step(FrameSeconds)).Play(args[0], levels);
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
            return new GamePlayer(input, () => window.Frame(FrameSeconds)).Play(args[0], null);
        }
    }

    int Play(string database, int? levels)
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
        for (int played = 0; played != levels; played++)
        {
            var factory = Quillmere.PowerUps.UpgradeFactory.instance!;
            int countedBefore = factory.GetCurrentCurrency(Quillmere.PowerUps.UpgradeType.MoreCharacter);
            PlayLevel();
            // This copy's own view of the counters moves only when it adds to them.
            if (levels == null) Console.Out.WriteLine(ProgressKeys.Read(PlayerPrefs.Store));
            else if (factory.GetCurrentCurrency(Quillmere.PowerUps.UpgradeType.MoreCharacter) != countedBefore)
                Console.Out.WriteLine($"counted {factory.TotalCellCountSofar - factory.LastCellCountSofar}");
            else Console.Out.WriteLine("counted nothing");
            // On as a player goes on: next, then "later" for whatever unlock is offered, until the next level stands.
            var menu = Quillmere.Engine.Object.FindObjectOfType<LevelMenu>()!;
            var level = GameLoader.instance!.currentLevelObject;
            Button?[] answers = [menu.nextLvLoadBtn, menu.laterDadBtn, menu.laterVaccuumBtn, menu.vaccuumProgCross];
            // The interstitial in front of the next level is closed as soon as it lets itself be.
            var ad = Quillmere.Engine.Object.FindObjectOfType<InterstitialScreen>();
            RunUntil(() =>
            {
                foreach (var button in answers)
                    if (button != null && button.gameObject.activeInHierarchy && button.IsPastAppearGuard) button.OnPointerClick(null!);
                if (ad != null && ad.IsShowing && ad.CloseButton.interactable) ad.CloseButton.OnPointerClick(null!);
                return GameLoader.instance.currentLevelObject != level && ProtagonistController.instance?.CurrentRoom != null
                    && ad?.IsShowing != true;
            }, 6000);
            frame();
            frame();
        }
        return 0;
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

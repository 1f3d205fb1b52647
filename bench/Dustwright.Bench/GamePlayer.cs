using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Dustwright.Bench;

/// <summary>
/// The game kill test's child: the real game headless on the database it is given, finishing level
/// after level by the exact solver's swipes; after each level's result is stored it prints the
/// progress the store holds, so the parent knows what was kept before its kill.
/// </summary>
public static class GamePlayer
{
    static readonly Dictionary<Dir, KeyCode> keys = new()
    {
        [Dir.UP] = KeyCode.UpArrow, [Dir.DOWN] = KeyCode.DownArrow, [Dir.LEFT] = KeyCode.LeftArrow, [Dir.RIGHT] = KeyCode.RightArrow,
    };

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: game-player <database>");
            return 2;
        }
        var host = new HeadlessHost();
        Debug.SetSinks();
        // The store itself under the game's guard, not the opener: a fallback to memory would prove nothing.
        PlayerPrefs.Store = new GuardedPreferenceStore(new SqlitePreferenceStore(args[0]));
        SaveQuarantine.Folder = Path.Combine(Path.GetDirectoryName(args[0])!, "quarantine");
        GameBoot.Start(GameBoot.DefaultContentRoot);
        host.Run(3);
        Console.Error.WriteLine(KillTest.ReadyLine);
        while (true)
        {
            PlayLevel(host);
            Console.Out.WriteLine(ProgressKeys.Read(PlayerPrefs.Store));
            // On as a player goes on: next, then "later" for whatever unlock is offered, until the next level stands.
            var menu = Quillmere.Engine.Object.FindObjectOfType<LevelMenu>()!;
            var level = GameLoader.instance!.currentLevelObject;
            Button?[] answers = [menu.nextLvLoadBtn, menu.laterDadBtn, menu.laterVaccuumBtn, menu.vaccuumProgCross];
            host.RunUntil(() =>
            {
                foreach (var button in answers)
                    if (button != null && button.gameObject.activeInHierarchy && button.IsPastAppearGuard) button.OnPointerClick(null!);
                return GameLoader.instance.currentLevelObject != level && ProtagonistController.instance?.CurrentRoom != null;
            }, 3000);
            host.Run(2);
        }
    }

    static void PlayLevel(HeadlessHost host)
    {
        int number = GameLoader.CurrentLevelPrefab!.GetComponent<ThisLevelLoader>()!.levelNumber;
        var solution = LevelChecker.CheckLevel(GameBoot.DefaultContentRoot, number)!;
        var character = ProtagonistController.instance!;
        var room = character.startRoom;
        foreach (var roomSolution in solution.Rooms)
        {
            host.RunUntil(() => character.CurrentRoom == room && !character.autoMoving && !character.IsSliding, 3000);
            foreach (var dir in roomSolution.Swipes)
            {
                host.Input.TapKey(keys[dir]);
                host.Step();
                host.RunUntil(() => !character.IsSliding && !GameManager.IsPlayerMoving, 600);
            }
            room = room?.ExitDoor?.NextRoom;
        }
        host.RunUntil(() => LevelCompletion.Completed != null, 600);
    }
}

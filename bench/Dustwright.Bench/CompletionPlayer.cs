using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// The completion kill test's child: boots the game headless on a database, plays one slot's level
/// by the solver's swipes and goes through its end screen to the next level, saying each step on
/// standard output: "last-slide", then "complete SLOT STARS CELLS" once the result is stored, then
/// "next-level" at the next level's first frame.
/// </summary>
public static class CompletionPlayer
{
    public const string ReadyLine = "ready";

    public static int Run(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out var slot))
        {
            Console.Error.WriteLine("usage: completion-player <database> <slot>");
            return 2;
        }
        var host = new HeadlessHost();
        using var store = new SqlitePreferenceStore(args[0]);
        PlayerPrefs.Store = store;
        GameBoot.Start(GameBoot.DefaultContentRoot);
        host.Run(3);
        int loads = 0;
        GameLoader.instance!.OnLevelLoad += () => loads++;
        PlayerSaveDataUtility.SetAsCurrentLevel(slot);
        GameLoader.instance.LoadLevel(PlayerSaveDataUtility.CurrentLevelUniqueIndex(), null);
        host.RunUntil(() => loads > 0 && ProtagonistController.instance?.CurrentRoom != null, 600);

        int number = GameLoader.CurrentLevelPrefab!.GetComponent<ThisLevelLoader>()!.LevelNumber;
        var solution = LevelChecker.CheckLevel(GameBoot.DefaultContentRoot, number);
        if (solution is not { Passed: true })
        {
            Console.Error.WriteLine($"level {number} has no solution to play: {solution?.Error}");
            return 1;
        }
        int cells = RoomController.AllRooms.Sum(r => r.CurrentGrid!.DirtCells.Count);
        Console.Error.WriteLine(ReadyLine);

        var character = ProtagonistController.instance!;
        for (int r = 0; r < solution.Rooms.Count; r++)
        {
            var room = character.CurrentRoom;
            var swipes = solution.Rooms[r].Swipes;
            for (int s = 0; s < swipes.Count; s++)
            {
                if (r == solution.Rooms.Count - 1 && s == swipes.Count - 1) Console.Out.WriteLine("last-slide");
                host.Input.TapKey(KeyOf(swipes[s]));
                host.Step();
                host.RunUntil(() => !character.IsSliding && !GameManager.IsPlayerMoving, 600);
            }
            if (r + 1 < solution.Rooms.Count) host.RunUntil(() => character.CurrentRoom != room && !character.autoMoving && !character.IsSliding, 2000);
        }
        var completed = LevelCompletion.Completed;
        if (completed == null)
        {
            Console.Error.WriteLine("the level did not complete");
            return 1;
        }
        Console.Out.WriteLine($"complete {completed.Slot} {completed.Stars} {cells}");

        // The end screen as a player goes through it: Next once it takes a click, Later on every announcement.
        var menu = Quillmere.Engine.Object.FindObjectOfType<LevelMenu>()!;
        int before = loads;
        for (int frame = 0; frame < 3000 && loads == before; frame++)
        {
            foreach (var button in new[] { menu.nextLvLoadBtn, menu.laterDadBtn, menu.laterVaccuumBtn })
                if (button != null && button.gameObject.activeInHierarchy && button.IsPastAppearGuard) button.onClick.Invoke();
            host.Step();
        }
        host.RunUntil(() => ProtagonistController.instance?.CurrentRoom != null, 600);
        Console.Out.WriteLine("next-level");
        return 0;
    }

    static KeyCode KeyOf(Dir dir) => dir switch
    {
        Dir.UP => KeyCode.UpArrow,
        Dir.DOWN => KeyCode.DownArrow,
        Dir.LEFT => KeyCode.LeftArrow,
        _ => KeyCode.RightArrow,
    };
}

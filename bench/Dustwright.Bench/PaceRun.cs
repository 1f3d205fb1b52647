using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// The real game booted headless at 60 frames a second, playing content levels by the exact
/// solver's swipes, each swipe given as the input gives it. It says when a room takes input: the
/// dad in it, standing, with no walk to the door under way.
/// </summary>
public sealed class PaceRun
{
    public const float FrameSeconds = 1f / 60f;

    private readonly HeadlessHost host = new();
    private int loads;

    /// <summary>The frames run since the game was booted.</summary>
    public long Frame { get; private set; }

    public PaceRun()
    {
        // The log would be every play state change of every level.
        Debug.SetSinks();
        GameBoot.Start(GameBoot.DefaultContentRoot);
        Step(3);
        GameLoader.instance!.OnLevelLoad += () => loads++;
    }

    public static ProtagonistController Dad => ProtagonistController.instance!;

    /// <summary>Every content level with the solver's swipes for each of its rooms, in number order; levels without a solution are left out.</summary>
    public static List<(int number, IReadOnlyList<IReadOnlyList<Dir>> rooms)> Solutions()
    {
        var levels = new List<(int, IReadOnlyList<IReadOnlyList<Dir>>)>();
        foreach (var result in LevelChecker.CheckAll(GameBoot.DefaultContentRoot).OrderBy(r => r.LevelNumber))
            if (result.Passed) levels.Add((result.LevelNumber, result.Rooms.Select(room => room.Swipes).ToList()));
        return levels;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step(FrameSeconds);
            Frame++;
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxFrames"/> frames; false when it never did.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>Loads the content level of that number and waits until its character has started; its par, or none when the level is not in the catalogue.</summary>
    public int? Load(int number)
    {
        var index = GameLoader.instance!.lvResDesc.allLvRes.FindIndex(level => level.levelNum == number);
        if (index < 0) return null;
        // Off the last level's end as a restart leaves it, and in the first slot, where no interstitial follows a level.
        LevelCompletion.LeaveEndScreen();
        PlayerSaveDataUtility.SetAsCurrentLevel(0);
        int before = loads;
        GameLoader.instance.LoadLevel(index, null);
        if (!RunUntil(() => loads > before && ProtagonistController.instance?.CurrentRoom != null, 2000)) return null;
        Step(2);
        return StarControl.CurrentThresholds()?.threeStarMove;
    }

    /// <summary>The level's rooms from the first to the last, along the doors.</summary>
    public static List<RoomController> Rooms()
    {
        var rooms = new List<RoomController> { Dad.startRoom! };
        while (rooms[^1].ExitDoor?.NextRoom is { } next) rooms.Add(next);
        return rooms;
    }

    /// <summary>The room is the dad's and a swipe made now would move him.</summary>
    public static bool TakesInput(RoomController room)
        => Dad.CurrentRoom == room && !Dad.autoMoving && !Dad.IsSliding && !GameManager.IsPlayerMoving;

    /// <summary>A swipe as the keyboard makes it.</summary>
    public void Swipe(Dir dir) => host.Input.TapKey(dir switch
    {
        Dir.UP => KeyCode.UpArrow,
        Dir.DOWN => KeyCode.DownArrow,
        Dir.LEFT => KeyCode.LeftArrow,
        _ => KeyCode.RightArrow,
    });

    /// <summary>The level is complete: its last room is clean and its end has begun.</summary>
    public static bool Complete => LevelCompletion.Completed != null;
}

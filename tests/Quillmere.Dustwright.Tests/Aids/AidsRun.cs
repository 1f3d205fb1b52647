using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Aids;

/// <summary>The game run with the keys a player uses for the aids, and the room's state as a comparable text.</summary>
static class AidsRun
{
    public static ProtagonistController Character => GameRun.Character;

    /// <summary>The game booted on a fresh store with the content level of that number loaded.</summary>
    public static GameRun Start(int level)
    {
        var run = new GameRun(new RecordingAnalyticsSdk());
        LoadLevel(run, level);
        return run;
    }

    public static KeyCode KeyOf(Dir dir) => dir switch { Dir.UP => KeyCode.UpArrow, Dir.DOWN => KeyCode.DownArrow, Dir.LEFT => KeyCode.LeftArrow, _ => KeyCode.RightArrow };

    /// <summary>Loads the content level of that number, whatever its place in the catalogue.</summary>
    public static void LoadLevel(GameRun run, int number)
    {
        var index = GameRun.Loader.lvResDesc.allLvRes.FindIndex(level => level.levelNum == number);
        Assert.True(index >= 0, $"no level {number} in the catalogue");
        run.LoadAndWait(index);
    }

    /// <summary>Frames until buttons that just appeared take a press.</summary>
    public static readonly int AppearGuard = (int)MathF.Ceiling(Quillmere.Engine.UI.Button.AppearGuardSeconds * 60f) + 1;

    /// <summary>
    /// The current level by the solver's swipes, each made by <paramref name="swipe"/>, then
    /// <paramref name="confirm"/> until the next level is up (Next, and Equip on any unlock).
    /// </summary>
    public static void PlayLevelAndGoOn(GameRun run, Action<Dir> swipe, Action confirm)
    {
        var number = GameLoader.CurrentLevelPrefab!.GetComponent<ThisLevelLoader>()!.LevelNumber;
        var solution = LevelChecker.CheckLevel(Resources.ContentRoot, number)!;
        var rooms = GameRun.Rooms();
        for (int r = 0; r < solution.Rooms.Count; r++)
        {
            foreach (var dir in solution.Rooms[r].Swipes)
            {
                swipe(dir);
                Assert.True(run.Host.RunUntil(() => !Character.IsSliding && !GameManager.IsPlayerMoving, 600), "the slide never ended");
            }
            if (r + 1 < rooms.Count)
                Assert.True(run.Host.RunUntil(() => Character.CurrentRoom == rooms[r + 1] && !Character.autoMoving && !Character.IsSliding, 2000), "never reached the next room");
        }
        Assert.True(run.Host.RunUntil(() => GameRun.Menu.nextLvLoadBtn!.gameObject.activeInHierarchy, 600), $"level {number}: no end screen");
        int before = run.Loads;
        for (int frame = 0; frame < 3000 && run.Loads == before; frame += AppearGuard)
        {
            confirm();
            run.Host.Run(AppearGuard);
        }
        run.WaitForLoad(before);
    }

    public static void Tap(GameRun run, KeyCode key)
    {
        run.Host.Input.TapKey(key);
        run.Host.Step();
    }

    /// <summary>A swipe by its key, then frames until the character stands still and the room has been judged.</summary>
    public static void Swipe(GameRun run, Dir dir)
    {
        Tap(run, KeyOf(dir));
        Settle(run);
    }

    /// <summary>
    /// Frames until he rests and the room is judged. The judgement is solved on another thread, so
    /// on a busy machine it may need more real time than 600 quick headless frames give it.
    /// </summary>
    public static void Settle(GameRun run)
    {
        static bool Rested() => !Character.IsSliding && !GameManager.IsPlayerMoving && Judged();
        bool rested = run.Host.RunUntil(Rested, 600);
        for (var deadline = DateTime.UtcNow.AddSeconds(60); !rested && DateTime.UtcNow < deadline; rested = run.Host.RunUntil(Rested, 1))
            Thread.Sleep(5);
        Assert.True(rested, "the character never came to rest");
    }

    static bool Judged() => Character.autoMoving || GameManager.IsGameOverEffectShowing || Character.CurrentRoom!.CurrentGrid!.cleaningComplete || Character.RoomJudged;

    public static Dir ParseDir(char c) => c switch { 'U' => Dir.UP, 'D' => Dir.DOWN, 'L' => Dir.LEFT, _ => Dir.RIGHT };

    /// <summary>Everything undo must put back: cells, dirt pieces (where they lie, unless flying to the nozzle), position, facing and the painted mask.</summary>
    public static string RoomState()
    {
        var grid = Character.CurrentRoom!.CurrentGrid!;
        var cells = string.Concat(grid.Cells.Select(c => c.IsObstacle ? '#' : c.IsDirty ? 'd' : '.'));
        var dirt = string.Join(";", grid.Cells.Where(c => c.allDirts != null).SelectMany(c => c.allDirts!)
            .Select(d => d.willMove ? $"{d.isActive} flying" : $"{d.isActive}{d.d_object.activeSelf}{d.d_transform.position.X:F3},{d.d_transform.position.Z:F3}"));
        var at = Character.transform.position;
        var facing = Character.visual!.localRotation;
        // The painted mask read where each free cell's centre meets the floor: painted or not.
        var sweep = SmoothSweep.instance!;
        var maskTexture = sweep.currentFloor!.maskTexture!;
        var mask = string.Concat(grid.Cells.Where(c => !c.IsObstacle).Select(c =>
            Physics.Raycast(new Ray(c.WorldPosition + new Vector3(0, 10, 0), -Vector3.UnitY), out var hit, 100f, sweep.paintableLayerMask)
                ? maskTexture.GetPixelBilinear(hit.textureCoord.X, hit.textureCoord.Y).a >= 0.5f ? 'p' : '-'
                : '?'));
        return $"{cells} | {dirt} | {at.X:F3},{at.Z:F3} | {facing.Y:F3},{facing.W:F3} | mask {mask}";
    }
}

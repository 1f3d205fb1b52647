using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using static Quillmere.Dustwright.Tests.Aids.AidsRun;

namespace Quillmere.Dustwright.Tests.Aids;

public class PadPlayTests
{
    static readonly int Guard = (int)MathF.Ceiling(Button.AppearGuardSeconds * 60f) + 1;

    /// <summary>One press of a pad button: down for a frame, then let go.</summary>
    static void Press(GameRun run, PadButton button)
    {
        run.Host.Input.HoldPad(button, true);
        run.Host.Step();
        run.Host.Input.HoldPad(button, false);
        run.Host.Step();
    }

    /// <summary>A flick of the left stick that way, held out for a few frames, then back to the middle.</summary>
    static void Flick(GameRun run, Dir dir)
    {
        run.Host.Input.Stick(dir switch { Dir.UP => new(0, 1), Dir.DOWN => new(0, -1), Dir.LEFT => new(-1, 0), _ => new(1, 0) });
        run.Host.Run(4);
        run.Host.Input.Stick(default);
        run.Host.Step();
    }

    static PadButton DpadOf(Dir dir) => dir switch { Dir.UP => PadButton.DpadUp, Dir.DOWN => PadButton.DpadDown, Dir.LEFT => PadButton.DpadLeft, _ => PadButton.DpadRight };

    [Fact]
    public void Levels_one_to_five_the_menu_undo_and_room_restart_are_played_by_pad_alone()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        for (int level = 1; level <= 5; level++)
        {
            Assert.Equal(level, PlayerSaveDataUtility.CurrentLevelIndex() + 1);
            // The D-pad and the stick take turns.
            int swipe = 0;
            PlayLevelAndGoOn(run, dir => { if (swipe++ % 2 == 0) Press(run, DpadOf(dir)); else Flick(run, dir); }, () => Press(run, PadButton.A));
        }
        Assert.Equal(6, PlayerSaveDataUtility.CurrentLevelIndex() + 1);

        // B puts the menu away and Start brings it back.
        var toggle = MainMenu.instance!.GetComponent<MainMenuToggle>()!;
        Assert.True(toggle.IsOpen);
        Press(run, PadButton.B);
        Assert.False(toggle.IsOpen);
        Press(run, PadButton.Start);
        Assert.True(toggle.IsOpen);

        // A swipe, X takes it back; another, Select restarts the room.
        Press(run, PadButton.DpadRight);
        Assert.True(run.Host.RunUntil(() => !Character.IsSliding && !GameManager.IsPlayerMoving, 600));
        Settle(run);
        Assert.Equal(1, GameManager.MoveInThisLevel);
        Press(run, PadButton.X);
        Settle(run);
        Assert.Equal(0, GameManager.MoveInThisLevel);
        Press(run, PadButton.DpadRight);
        Settle(run);
        run.Host.Run(Guard);
        int loads = run.Loads;
        Press(run, PadButton.Select);
        Settle(run);
        Assert.Equal(0, GameManager.MoveInThisLevel);
        Assert.Equal(loads, run.Loads);
    }
}

using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.Dustwright.UI.LevelProgression;
using Quillmere.Dustwright.UI.Settings;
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

        // Start brings the menu back; the shoulders walk its buttons to the gear and A opens the settings.
        var menu = MainMenu.instance!;
        Press(run, PadButton.Start);
        Assert.True(toggle.IsOpen);
        run.Host.Run(Guard);
        var gear = menu.mainUIPanel!.transform.Find("Settings Button")!.GetComponent<Button>()!;
        Walk(run, PadButton.RightShoulder, f => f == gear);
        Press(run, PadButton.A);
        var settings = SettingsMenu.instance!;
        Assert.True(settings.IsOpen);
        run.Host.Run(Guard);

        // In the settings the D-pad walks to colour assist, A switches it, and B closes them with the menu still up.
        bool assist = GameSettings.ColourAssist;
        Walk(run, PadButton.DpadDown, f => f == settings.colourAssistBtn);
        Press(run, PadButton.A);
        Assert.Equal(!assist, GameSettings.ColourAssist);

        // At the foot, beside Reset progress, A opens the card of keys and buttons; B closes it and leaves the settings up.
        Walk(run, PadButton.DpadDown, f => f == settings.resetBtn);
        Walk(run, PadButton.DpadLeft, f => f == settings.controlsBtn);
        Press(run, PadButton.A);
        var controls = settings.controls!;
        Assert.True(controls.IsOpen);
        run.Host.Run(Guard);
        Press(run, PadButton.B);
        Assert.False(controls.IsOpen);
        Assert.True(settings.IsOpen);
        Press(run, PadButton.B);
        Assert.False(settings.IsOpen);
        Assert.True(toggle.IsOpen);

        // The left shoulder walks back to Levels; in the level select the shoulders turn pages and leave the focus alone.
        Walk(run, PadButton.LeftShoulder, f => f == menu.loadLevelPanelBtn);
        Press(run, PadButton.A);
        run.Host.Run(60);
        Assert.True(menu.levelLoadPanel!.activeInHierarchy);
        // What a button's key is shows as the pad's own button: B on Back.
        Assert.Equal("B", menu.backBtnOnLevelLoad!.GetComponentInChildren<InputGlyph>()!.GetComponentInChildren<Text>()!.text);
        var jump = Quillmere.Engine.Object.FindObjectsOfType<LevelSectionJump>().Single();
        Press(run, PadButton.DpadDown);
        var first = Focused;
        Assert.NotNull(first);
        Press(run, PadButton.RightShoulder);
        Assert.Equal(1, jump.ShownPage());
        Press(run, PadButton.LeftShoulder);
        Assert.Equal(0, jump.ShownPage());
        Assert.Equal(first, Focused);

        // The D-pad walks to level 2 and A plays it; B from the level select would have gone back.
        var buttons = LevelSelectUIControl.instance!.allThemeControlsSerially[0].buttonsOfThisTheme;
        Walk(run, PadButton.DpadDown, f => f == buttons[0].lvBtn);
        Walk(run, PadButton.DpadRight, f => f == buttons[1].lvBtn, 1);
        int before = run.Loads;
        Press(run, PadButton.A);
        run.WaitForLoad(before);
        Assert.Equal(2, PlayerSaveDataUtility.CurrentLevelIndex() + 1);
        Assert.False(menu.levelLoadPanel.activeInHierarchy);
    }

    static Selectable? Focused => KeyboardFocus.current!.focused;

    /// <summary>Presses <paramref name="button"/> until <paramref name="reached"/> holds of the focus, at most <paramref name="times"/> times.</summary>
    static void Walk(GameRun run, PadButton button, Func<Selectable?, bool> reached, int times = 12)
    {
        for (int i = 0; i < times && !reached(Focused); i++) Press(run, button);
        Assert.True(reached(Focused), $"{button} never brought the focus there; it is on {Focused?.name ?? "nothing"}");
        Assert.NotNull(Focused!.transform.Find("Focus Ring"));
    }
}

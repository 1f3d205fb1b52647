using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Tests.Completion;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.Dustwright.UI.LevelProgression;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using static Quillmere.Dustwright.Tests.Aids.AidsRun;

namespace Quillmere.Dustwright.Tests.Aids;

public class KeyboardPlayTests
{
    static KeyCode KeyOf(Dir dir) => dir switch { Dir.UP => KeyCode.UpArrow, Dir.DOWN => KeyCode.DownArrow, Dir.LEFT => KeyCode.LeftArrow, _ => KeyCode.RightArrow };

    // Frames until buttons that just appeared take a press.
    static readonly int Guard = (int)MathF.Ceiling(Button.AppearGuardSeconds * 60f) + 1;

    static Selectable? Focused => KeyboardFocus.current!.focused;

    /// <summary>The current level by the solver's swipes as arrow keys, then Enter until the next level is up (Next, and Equip on any unlock).</summary>
    static void PlayAndGoOn(GameRun run) => PlayLevelAndGoOn(run, dir => Tap(run, KeyOf(dir)), () => Tap(run, KeyCode.Return));

    /// <summary>Presses <paramref name="key"/> until <paramref name="reached"/> holds of the focus, at most <paramref name="times"/> times.</summary>
    static void MoveFocus(GameRun run, KeyCode key, Func<Selectable?, bool> reached, int times = 12)
    {
        for (int i = 0; i < times && !reached(Focused); i++) Tap(run, key);
        Assert.True(reached(Focused), $"{key} never brought the focus there; it is on {Focused?.name ?? "nothing"}");
    }

    [Fact]
    public void Levels_one_to_five_the_menu_and_the_level_select_are_played_by_keyboard_alone()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        for (int level = 1; level <= 5; level++)
        {
            Assert.Equal(level, PlayerSaveDataUtility.CurrentLevelIndex() + 1);
            PlayAndGoOn(run);
        }
        Assert.Equal(6, PlayerSaveDataUtility.CurrentLevelIndex() + 1);

        // Escape puts the menu away and brings it back; Tab reaches Levels and Enter opens the level select.
        var menu = MainMenu.instance!;
        var toggle = menu.GetComponent<MainMenuToggle>()!;
        Assert.True(toggle.IsOpen);
        Tap(run, KeyCode.Escape);
        Assert.False(toggle.IsOpen);
        Tap(run, KeyCode.Escape);
        Assert.True(toggle.IsOpen);
        run.Host.Run(Guard);
        MoveFocus(run, KeyCode.Tab, f => f == menu.loadLevelPanelBtn);
        Tap(run, KeyCode.Return);
        run.Host.Run(60);
        Assert.True(menu.levelLoadPanel!.activeInHierarchy);

        // The first arrow key focuses the first control (Back); Tab and the arrow keys walk the level buttons; Enter on level 2 plays it.
        var buttons = LevelSelectUIControl.instance!.allThemeControlsSerially[0].buttonsOfThisTheme;
        Tap(run, KeyCode.DownArrow);
        Assert.Equal(menu.backBtnOnLevelLoad, Focused);
        MoveFocus(run, KeyCode.Tab, f => f == buttons[1].lvBtn);
        MoveFocus(run, KeyCode.LeftArrow, f => f == buttons[0].lvBtn, 1);
        MoveFocus(run, KeyCode.RightArrow, f => f == buttons[1].lvBtn, 1);
        Assert.NotNull(Focused!.transform.Find("Focus Ring"));
        int before = run.Loads;
        Tap(run, KeyCode.Return);
        run.WaitForLoad(before);
        Assert.Equal(2, PlayerSaveDataUtility.CurrentLevelIndex() + 1);
        Assert.False(menu.levelLoadPanel.activeInHierarchy);

        // Play starts on an arrow key, R restarts the level, and Enter on the end screen goes on.
        Tap(run, KeyCode.RightArrow);
        Assert.True(run.Host.RunUntil(() => !Character.IsSliding && !GameManager.IsPlayerMoving, 600));
        Assert.Equal(1, GameManager.MoveInThisLevel);
        run.Host.Run(Guard);
        before = run.Loads;
        Tap(run, KeyCode.R);
        run.WaitForLoad(before);
        Assert.Equal(0, GameManager.MoveInThisLevel);
        PlayAndGoOn(run);
        Assert.Equal(3, PlayerSaveDataUtility.CurrentLevelIndex() + 1);
    }
}

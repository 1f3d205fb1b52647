/*
 * Checks that a level's result is stored when it is completed, not when the end screen is left.
 * FinishFirstLevel brings a run to the end screen, then a test leaves it by some route other than
 * Next: closing the game, restarting, the level select, the menu button or Escape. Persistence is
 * shown by opening a second GameRun on the same MemoryPreferenceStore. LevelCompletion.Completed
 * holds the result while the end screen is up and is null once it has been left.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.Dustwright.UI.LevelProgression;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Completion;

public class StoredAtCompletionTests
{
    /// <summary>Plays level 1 to its end screen and waits until Next is up; returns the stars it earned.</summary>
    static int FinishFirstLevel(GameRun run)
    {
        run.PlayLevel();
        Assert.True(run.Host.RunUntil(() => GameRun.Menu.nextLvLoadBtn!.gameObject.activeInHierarchy, 120), "the end screen never came");
        // Read while the end screen is still up, since Completed is cleared when the screen
        // closes.
        return LevelCompletion.Completed!.Stars;
    }

    /// <summary>From the end screen: the menu button, the Levels page, then the button of <paramref name="slot"/>.</summary>
    static void ChooseInLevelSelect(GameRun run, int slot)
    {
        var toggle = MainMenu.instance!.GetComponentInParent<MainMenuToggle>()!;
        run.Click(toggle.menuButton!);
        run.Click(MainMenu.instance.loadLevelPanelBtn!);
        run.Host.Run(60);
        // The slot is zero-based and indexes the buttons of the first theme, so 1 presses the
        // button of level 2 and the slot must lie in that theme.
        run.Click(LevelSelectUIControl.instance!.allThemeControlsSerially[0].buttonsOfThisTheme[slot].lvBtn!);
        run.Host.Run(2);
    }

    [Theory]
    [InlineData("closed on the end screen")]
    [InlineData("restart on the end screen")]
    [InlineData("level 2 chosen in the level select")]
    public void A_finished_level_is_kept_whatever_follows_its_end_screen(string after)
    {
        var store = new MemoryPreferenceStore();
        int stars;
        // The block disposes the first run before the second one opens on the same store, as
        // closing and reopening the game would.
        using (var run = new GameRun(new RecordingAnalyticsSdk(), store))
        {
            stars = FinishFirstLevel(run);
            // The "closed" case matches neither condition, so its run simply ends on the end
            // screen.
            if (after.StartsWith("restart")) RestartControl.RestartButton!.onClick.Invoke();
            if (after.StartsWith("level 2")) ChooseInLevelSelect(run, 1);
            run.Host.Run(2);
        }

        using var again = new GameRun(new RecordingAnalyticsSdk(), store);
        var save = PlayerSaveDataUtility.GetSave().allLevelInfo!;
        // The index is zero-based: 1 is level 2, the level shown when the game is opened again.
        Assert.Equal(1, save.currentLevel!.levelIndex);
        Assert.Equal(stars, save.levelInfos![0]!.lastTimeStarCount);
        Assert.InRange(stars, 1, 3);
        Assert.Equal("Level 2", GameRun.Display.levelNameTXT!.text);
        Assert.Equal(1, UpgradeFactory.instance!.GetCurrentCurrency(UpgradeType.MoreCharacter));
        // The suffix is the slot after the finished one, so finishing slot 0 is recorded under 1.
        Assert.Equal(1, PlayerPrefs.GetInt(LevelCompletion.SentKeyPrefix + 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_button_or_escape_on_the_end_screen_closes_it_and_the_menu_closes_onto_the_next_level(bool escape)
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        FinishFirstLevel(run);
        var toggle = MainMenu.instance!.GetComponentInParent<MainMenuToggle>()!;
        // Escape and the menu button must do the same, so both cases share the steps below and
        // differ only here.
        void Toggle()
        {
            if (escape) run.Host.Input.TapKey(KeyCode.Escape);
            else run.Click(toggle.menuButton!);
            run.Host.Run(2);
        }

        Toggle();
        Assert.True(toggle.IsOpen);
        Assert.False(GameRun.Menu.nextLvLoadBtn!.gameObject.activeInHierarchy);
        Assert.Null(LevelCompletion.Completed);
        Assert.False(GameManager.IsGameOverEffectShowing);
        run.Host.Run(2);
        // The next level is already loaded behind the open menu, before the second toggle closes
        // it.
        Assert.Equal("Level 2", GameRun.Display.levelNameTXT!.text);

        Toggle();
        Assert.False(toggle.IsOpen);
        run.Swipe(Dir.RIGHT);
        // The swipe counts as the first move of slot 1, so neither the menu nor the ended sequence
        // still holds back input.
        Assert.Equal(1, GameManager.MoveInThisLevel);
        Assert.Equal(1, LevelCompletion.PlayedSlot);
    }

    [Fact]
    public void A_level_chosen_during_the_end_screen_plays_at_once_and_only_it_is_credited()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        FinishFirstLevel(run);
        var menu = GameRun.Menu;

        ChooseInLevelSelect(run, 1);
        Assert.False(menu.nextLvLoadBtn!.gameObject.activeInHierarchy);
        // Every panel of the end sequence has to be gone, not just Next, or one would cover the
        // chosen level.
        Assert.All(menu.allLevelMenuPanels, panel => Assert.False(panel.activeInHierarchy));
        Assert.False(GameManager.IsGameOverEffectShowing);
        Assert.Null(LevelCompletion.Completed);

        run.Swipe(Dir.RIGHT);
        run.Host.Step();
        Assert.Equal(1, GameManager.MoveInThisLevel);
        Assert.True(GameRun.Display.ShownPercent > 0, "the chosen level ignored its first swipe");

        // The trial swipe has already moved the character, so slot 1 is started again before it is
        // played through.
        run.StartAtSlot(1);
        run.PlayLevel();
        run.PressNextAndWait();
        var slots = PlayerSaveDataUtility.GetSave().allLevelInfo!.levelInfos!;
        Assert.Equal(2, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.InRange(slots[1]!.lastTimeStarCount, 1, 3);
        // Slots 2 and up were not played and must have no stars.
        Assert.All(slots.Skip(2), slot => Assert.Equal(0, slot!.lastTimeStarCount));
        // One unit for slot 0 and one for slot 1; choosing a level by itself earns nothing.
        Assert.Equal(2, UpgradeFactory.instance!.GetCurrentCurrency(UpgradeType.MoreCharacter));
    }
}

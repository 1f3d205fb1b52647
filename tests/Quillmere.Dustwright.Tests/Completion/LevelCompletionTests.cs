/*
 * Plays levels through the running game and checks what lies between the last slide and the next
 * level: the end screen, the interstitial, the save and the counts kept for upgrades. PlayLevel
 * finishes the level, the end screen then offers Next, and only a press on it moves on. Most tests
 * take that path; two call LevelCompletion directly to reach states that play alone would not hold
 * still. Each test builds its own GameRun and disposes it, since GameManager, LevelCompletion and
 * the save are reached through static members.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Completion;

public class LevelCompletionTests
{
    /// <summary>
    /// Slots count from zero, so slot 2 is the third level and the first to ask for an ad.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 1)]
    public void An_interstitial_is_asked_for_only_from_the_third_slot_on_and_only_once_the_end_screen_is_left(int slot, int shown)
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        run.StartAtSlot(slot);

        run.PlayLevel();
        // Six seconds at 60 frames each, well past the end screen's two-second delay: the count
        // must still be 0, so the ad hangs on the press and not on time.
        run.Host.Run(6 * 60);
        Assert.Equal(0, run.Interstitials);
        run.PressNextAndWait();

        Assert.Equal(shown, run.Interstitials);
    }

    [Fact]
    public void The_celebration_waits_until_the_final_slide_has_ended()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var next = GameRun.Menu.nextLvLoadBtn!;
        // Set by hand before Begin, so the completion finds a slide still under way for as long as
        // the test wants.
        GameManager.IsPlayerMoving = true;

        LevelCompletion.Begin(GameRun.Rooms()[^1]);
        run.Host.Run(30);

        Assert.False(GameManager.IsGameOverEffectShowing);
        Assert.False(next.gameObject.activeSelf);
        Assert.False(RestartControl.RestartButton!.interactable);

        GameManager.IsPlayerMoving = false;
        // A single frame after the flag drops must be enough for the celebration, Next and Restart
        // to come together.
        run.Host.Step();

        Assert.True(GameManager.IsGameOverEffectShowing);
        Assert.True(next.gameObject.activeSelf);
        Assert.True(RestartControl.RestartButton.interactable);
    }

    /// <summary>
    /// The waits come to 12 and 72 frames, both short of the 120 that the delay lasts.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(1.2f)]
    public void Pressing_next_during_the_two_second_delay_goes_on_at_once(float pressAfter)
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        run.PlayLevel();
        var next = GameRun.Menu.nextLvLoadBtn!;
        Assert.True(run.Host.RunUntil(() => next.gameObject.activeSelf, 60));
        run.Host.Run((int)(pressAfter * 60));
        // Taken just before the click, so the load waited for below can only come from it.
        int before = run.Loads;

        run.Click(next);

        Assert.True(run.Host.RunUntil(() => run.Loads > before, 3), "the next level should come within a few frames of the press");
        Assert.Equal(1, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.False(GameManager.IsGameOverEffectShowing);
    }

    [Fact]
    public void Without_a_press_the_sequence_waits_after_its_screens_until_next_is_pressed()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        run.PlayLevel();

        run.Host.Run(10 * 60);

        Assert.Equal(0, run.Loads);
        Assert.True(GameManager.IsGameOverEffectShowing);
        run.PressNextAndWait();
        Assert.Equal(1, PlayerSaveDataUtility.CurrentLevelIndex());
    }

    [Fact]
    public void A_slot_reached_again_sends_its_completion_data_no_second_time()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var factory = UpgradeFactory.instance!;
        // Summed over all rooms while the first level is still loaded, because Next replaces it.
        int cells = GameRun.Rooms().Sum(room => room.CurrentGrid!.DirtCells.Count);
        run.PlayLevel();
        run.PressNextAndWait();
        Assert.Equal(1, factory.GetCurrentCurrency(UpgradeType.MoreCharacter));
        Assert.Equal(cells, factory.TotalCellCountSofar);
        // The key carries the index of the slot reached, not of the one finished: finishing slot 0
        // marks 1.
        Assert.Equal(1, PlayerPrefs.GetInt("_LV_NUM_DATA_SENT_1"));

        // Slot 0 is finished a second time and slot 1 reached again; its mark is already set, so
        // neither the level count nor the cell count grows.
        run.StartAtSlot(0);
        run.PlayLevel();
        run.PressNextAndWait();

        Assert.Equal(1, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.Equal(1, factory.GetCurrentCurrency(UpgradeType.MoreCharacter));
        Assert.Equal(cells, factory.TotalCellCountSofar);

        // Now slot 1 is finished for the first time and slot 2 reached, so the count goes from 1
        // to 2.
        run.PlayLevel();
        run.PressNextAndWait();
        Assert.Equal(2, factory.GetCurrentCurrency(UpgradeType.MoreCharacter));
    }

    [Fact]
    public void Completing_the_last_slot_wraps_to_the_first_and_counts_the_level_under_slot_zero()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        int last = PlayerSaveDataUtility.GetTotalLevelNumber2() - 1;
        run.StartAtSlot(last);

        run.PlayLevel();
        run.PressNextAndWait();

        var save = PlayerSaveDataUtility.GetSave();
        Assert.Equal("NORMAL_OVERFLOW", save.lastSaveFlag);
        Assert.Equal(0, save.allLevelInfo!.currentLevel!.levelIndex);
        // Past the last slot the index reached is 0, so the mark lies under 0 and the level still
        // counts once.
        Assert.Equal(1, PlayerPrefs.GetInt("_LV_NUM_DATA_SENT_0"));
        Assert.Equal(1, UpgradeFactory.instance!.GetCurrentCurrency(UpgradeType.MoreCharacter));
    }

    [Theory]
    [InlineData("in play")]
    [InlineData("on the end screen")]
    [InlineData("restarted")]
    public void Going_on_with_nothing_or_a_result_no_longer_on_screen_loads_nothing_and_warns(string when)
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        CompletedLevel? result = null;
        if (when != "in play")
        {
            run.PlayLevel();
            Assert.True(run.Host.RunUntil(() => GameManager.IsGameOverEffectShowing, 120));
            // Kept before the restart, so that the third case can hand over a result that is no
            // longer the one on screen.
            result = LevelCompletion.Completed;
        }
        if (when == "restarted")
        {
            RestartControl.RestartButton!.onClick.Invoke();
            run.Host.Run(10);
        }
        int loads = run.Loads;
        // Null when no end screen is up; Assert.Same below then checks that it stayed null.
        var onScreen = LevelCompletion.Completed;

        // After a restart, the result of the level before it; else nothing.
        LevelCompletion.LoadNextLevel(when == "restarted" ? result : null);
        run.Host.Run(10);

        Assert.Equal(loads, run.Loads);
        Assert.Same(onScreen, LevelCompletion.Completed);
        Assert.Equal(when == "on the end screen", GameManager.IsGameOverEffectShowing);
        Assert.Contains(LevelCompletion.NothingToGoOn, run.Host.Log.Of(LogType.Warning));
    }
}

/*
 * Presses the restart button at different moments of a level and checks what is undone and what is
 * kept. A restart must stop the completion sequence, hide its panels and load the slot that was
 * just played, while the result saved at completion stays. The tests note the load count before
 * the press and pass it to WaitForLoad, which recognises the new load by it.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Completion;

public class RestartTests
{
    static void PressRestart() => RestartControl.RestartButton!.onClick.Invoke();

    [Fact]
    public void Restart_while_an_unlock_is_announced_stops_the_sequence_and_reloads_the_same_level_keeping_its_result()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        var menu = GameRun.Menu;
        var level = GameRun.Loader.currentLevelObject;
        // With an unlock ready, the completion sequence goes on to its announcement panel, which
        // is the stage this test interrupts.
        UpgradeFactory.instance!.DebugUnlock(UpgradeType.MoreCharacter);
        run.PlayLevel();
        Assert.True(run.Host.RunUntil(() => menu.dadEquipUIPanel!.activeSelf, 4 * 60), "the announcement never came");
        int before = run.Loads;

        PressRestart();
        run.WaitForLoad(before);

        Assert.False(menu.dadEquipUIPanel!.activeSelf);
        Assert.False(menu.playerInLevelMenu!.activeSelf);
        Assert.False(menu.nextLvLoadBtn!.gameObject.activeSelf);
        Assert.Null(menu.levelMenuDataList);
        Assert.Null(menu.coroutines);
        Assert.False(GameManager.IsGameOverEffectShowing);
        Assert.False(GameManager.IsRunningLevelGameplay);
        // The loader stays on slot 0, the level played, although the save already points to slot
        // 1.
        Assert.Equal(0, GameRun.Loader.CurrentActualLevelIndex);
        // The slot is the same but the level object is a new one, so no swept cell can carry over.
        Assert.NotSame(level, GameRun.Loader.currentLevelObject);

        // The result was stored at completion and stays; nothing of the stopped sequence runs later.
        run.Host.Run(6 * 60);
        Assert.Equal(before + 1, run.Loads);
        Assert.Equal(1, PlayerSaveDataUtility.CurrentLevelIndex());
        Assert.Equal(1, UpgradeFactory.instance.GetCurrentCurrency(UpgradeType.MoreCharacter));
        Assert.Equal("Level 1", GameRun.Display.levelNameTXT!.text);
    }

    [Fact]
    public void Restart_during_the_celebration_keeps_the_slot_and_the_level_can_be_completed_again()
    {
        using var run = new GameRun(new RecordingAnalyticsSdk());
        run.PlayLevel();
        Assert.True(run.Host.RunUntil(() => GameManager.IsGameOverEffectShowing, 60));
        int before = run.Loads;

        PressRestart();
        run.WaitForLoad(before);
        run.PlayLevel();
        run.PressNextAndWait();

        Assert.Equal(1, PlayerSaveDataUtility.CurrentLevelIndex());
        // The level was finished twice, once before the restart and once after it, yet it is
        // credited once.
        Assert.Equal(1, UpgradeFactory.instance!.GetCurrentCurrency(UpgradeType.MoreCharacter));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_restart_reports_the_reset_with_the_zero_based_slot_then_the_start_with_the_slot_plus_one(int slot)
    {
        var analytics = new RecordingAnalyticsSdk();
        using var run = new GameRun(analytics);
        run.StartAtSlot(slot);
        run.Swipe(Dir.UP);
        // Drops the events of the first start and the swipe, so the list compared below holds the
        // restart's events alone.
        analytics.Events.Clear();
        int before = run.Loads;

        PressRestart();
        run.WaitForLoad(before);

        // Order counts as well as content: slot 4 must give "Level Reset 4" and then "Level
        // Started 5".
        Assert.Equal([$"Level Reset {slot}", $"Level Started {slot + 1}"],
            analytics.Events.Select(e => $"{e.name} {e.parameters["fb_level"]}"));
    }
}

/*
 * Checks that a character unlock whose announcement the player never answered is kept and told
 * again at the next chance, and that an answer ends it. FinishWithAnUnlock brings a run to its end
 * screen with the unlock just earned, and Announced waits for the panel. Each case then leaves the
 * end screen in its own way and must see the panel return, after which all share one ending: Later
 * is pressed and nothing is told again. The preference store is shared by the successive runs,
 * which is how a relaunch remembers what came before.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Completion;

public class UnseenUnlockTests
{
    static UpgradeFactory Factory => UpgradeFactory.instance!;

    /// <summary>Level 1 finished with a character unlock (three levels counted before, the second character needs four), up to its end screen.</summary>
    static void FinishWithAnUnlock(GameRun run)
    {
        for (int i = 0; i < 3; i++) Factory.AddLevelCompletedData();
        // Checked before play, so the rise to 1 below can only come from the level played here.
        Assert.Equal(0, Factory.GetProfileOfType(UpgradeType.MoreCharacter)!.LatestLevel!.ResourceIndex);
        run.PlayLevel();
        // Returns as soon as Next is up, before waiting for any announcement, so a case can still
        // leave with the unlock unseen.
        Assert.True(run.Host.RunUntil(() => GameRun.Menu.nextLvLoadBtn!.gameObject.activeInHierarchy, 120), "the end screen never came");
        Assert.Equal(1, Factory.GetProfileOfType(UpgradeType.MoreCharacter)!.LatestLevel!.ResourceIndex);
    }

    /// <summary>
    /// True as soon as the panel shows, false only after all the frames have passed; a caller
    /// expecting silence therefore waits the full span.
    /// </summary>
    static bool Announced(GameRun run, int frames) => run.Host.RunUntil(() => GameRun.Menu.dadEquipUIPanel!.activeInHierarchy, frames);

    [Theory]
    [InlineData("closed on the end screen")]
    [InlineData("menu opened on the end screen")]
    [InlineData("restart during the announcement")]
    [InlineData("escape during the announcement")]
    public void An_unlock_left_unseen_is_announced_later_once(string left)
    {
        // Outlives each GameRun. The run itself is no using variable because it is replaced on the
        // way; the finally block disposes the one current at the end.
        var store = new MemoryPreferenceStore();
        var run = new GameRun(new RecordingAnalyticsSdk(), store);
        try
        {
            FinishWithAnUnlock(run);
            var menu = GameRun.Menu;
            switch (left)
            {
                case "closed on the end screen":
                    run.Dispose();
                    run = new GameRun(new RecordingAnalyticsSdk(), store);
                    Assert.True(Announced(run, 30), "the main menu did not announce it as the game opened");
                    break;
                case "menu opened on the end screen":
                    run.Host.Input.TapKey(KeyCode.Escape);
                    Assert.True(Announced(run, 30), "the menu did not announce it as it opened");
                    // While it waits for an answer, a drag over the level behind starts nothing.
                    Swipes.Drag(run.Host, Dir.UP);
                    run.Host.Run(5);
                    Assert.False(GameManager.IsRunningLevelGameplay);
                    break;
                case "escape during the announcement":
                    Assert.True(Announced(run, 4 * 60), "the end screen did not announce it");
                    // Escape is the menu's, even over an announcement: the end screen gives way and the menu tells it again.
                    run.Host.Input.TapKey(KeyCode.Escape);
                    run.Host.Run(2);
                    Assert.True(MainMenu.instance!.GetComponent<MainMenuToggle>()!.IsOpen);
                    // The menu has taken over from the end screen, so its result is gone and only
                    // the pending unlock is left to bring the panel back.
                    Assert.Null(LevelCompletion.Completed);
                    Assert.True(Announced(run, 30), "the menu did not announce it again");
                    break;
                default:
                    Assert.True(Announced(run, 4 * 60), "the end screen did not announce it");
                    RestartControl.RestartButton!.onClick.Invoke();
                    run.Host.Run(30);
                    // The restart puts the panel away without counting as an answer, so the unlock
                    // must wait for the next end screen.
                    Assert.False(GameRun.Menu.dadEquipUIPanel!.activeInHierarchy);
                    run.PlayLevel();
                    Assert.True(Announced(run, 4 * 60), "the next end screen did not announce it");
                    break;
            }
            // Every case arrives here with the panel open. Later is an answer too: it empties the
            // pending list without equipping anyone.
            run.Click(GameRun.Menu.laterDadBtn!);
            run.Host.Run(5);
            Assert.False(GameRun.Menu.dadEquipUIPanel!.activeInHierarchy);
            Assert.Empty(PendingUnlocks.All());

            // Answered once, it is not told again: not at the next launch, nor at the next end screen.
            run.Dispose();
            run = new GameRun(new RecordingAnalyticsSdk(), store);
            Assert.False(Announced(run, 30));
            run.PlayLevel();
            Assert.True(run.Host.RunUntil(() => GameRun.Menu.nextLvLoadBtn!.gameObject.activeInHierarchy, 120));
            // The same four seconds in which the end screens above had to announce it, so silence
            // here means there was nothing left to tell.
            Assert.False(Announced(run, 4 * 60));
        }
        finally
        {
            run.Dispose();
        }
    }
}

using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Tests.Services;
using Quillmere.Dustwright.UI.Report;
using Quillmere.Dustwright.UI;
using Quillmere.Dustwright.UI.LevelProgression;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Completion;

public class FinaleTests
{
    static FinaleScreen Finale => FinaleScreen.instance!;

    /// <summary>Plays the profile's last slot to its end screen and presses Next: the next level comes, as the profile goes on past its end.</summary>
    static void FinishLastSlot(GameRun run)
    {
        run.StartAtSlot(PlayerSaveDataUtility.GetTotalLevelNumber2() - 1);
        run.PlayLevel();
        run.PressNextAndWait();
    }

    [Fact]
    public void The_first_finish_of_the_last_slot_shows_the_finale_with_the_totals_then_the_level_select_offers_the_levels_short_of_three_stars()
    {
        var store = new MemoryPreferenceStore();
        using (var run = new GameRun(new RecordingAnalyticsSdk(), store))
        {
            // A first level finished on the way, so the totals have something in them.
            run.PlayLevel();
            run.PressNextAndWait();
            Assert.False(GameFinale.Seen);
            FinishLastSlot(run);

            Assert.True(GameFinale.Seen);
            Assert.True(run.Host.RunUntil(() => Finale.IsOpen, 120), "the finale never came");
            Assert.True(Finale.lineup!.activeInHierarchy);
            Assert.Equal("finale", GameReport.Collect().Fields.Single(f => f.Key == "screen").Value);
            Assert.Equal("2", Finale.levelsText!.text);
            Assert.Equal(UpgradeFactory.instance!.TotalCellCountSofar.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Finale.cellsText!.text);
            int stars = PlayerSaveDataUtility.GetSave().allLevelInfo!.levelInfos!.Sum(s => s!.lastTimeStarCount);
            Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), Finale.starsText!.text);
            Assert.EndsWith(" s", Finale.timeText!.text);
            Assert.True(new Quillmere.Utility.HardData<float>(PlayTime.Key, 0f).value > 0f, "the time played was not stored with the result");

            // While it waits for Continue no drag plays the level behind it.
            Swipes.Drag(run.Host, Dir.UP);
            run.Host.Step();
            Assert.False(GameManager.IsRunningLevelGameplay);

            run.Click(Finale.continueBtn!);
            run.Host.Run(60);
            Assert.False(Finale.IsOpen);
            Assert.True(MainMenu.instance!.levelLoadPanel!.activeInHierarchy);
            var hint = LevelSelectUIControl.instance!.lockedFeedback!;
            var short3 = GameFinale.ShortOfThreeStars();
            Assert.NotEmpty(short3);
            Assert.True(hint.hintPanel!.activeInHierarchy);
            Assert.Equal(GameFinale.ShortLine(short3.Count), hint.hint!.text);
            var jump = MainMenu.instance.levelLoadPanel.GetComponent<LevelSectionJump>()!;
            var pages = LevelSelectUIControl.instance.allThemeUIDesc!;
            Assert.Equal(pages.FindIndex(p => p.saveIndexStart <= short3[0] && short3[0] <= p.saveIndexEnd), jump.ShownPage());
        }

        // Once only: the next launch and a second finish of the last slot show no finale.
        using (var again = new GameRun(new RecordingAnalyticsSdk(), store))
        {
            Assert.True(GameFinale.Seen);
            FinishLastSlot(again);
            again.Host.Run(60);
            Assert.False(Finale.IsOpen);
        }
    }
}

/*
 * Plays five levels from a fresh store and checks that save data, upgrade currencies, analytics
 * events and interstitials agree at the end. GameRun swipes each level to its end and then clicks
 * through to the next, so after the loop the sixth level is already loaded. Cell counts are
 * collected before each level is played and serve as the expected totals.
 */
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Services;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Completion;

public class FiveLevelRunTests
{
    [Fact]
    public void Five_starter_levels_in_a_row_from_a_fresh_store_advance_the_save_the_upgrades_and_the_outbox()
    {
        using var run = new GameRun(new OutboxAnalyticsSdk());
        var cells = new List<int>();
        int effectsAfterOne = 0;
        for (int level = 0; level < 5; level++)
        {
            Assert.Equal(level, PlayerSaveDataUtility.CurrentLevelIndex());
            // Summed over all rooms, which are followed from the start room through their exit
            // doors.
            cells.Add(GameRun.Rooms().Sum(room => room.CurrentGrid!.DirtCells.Count));
            run.PlayLevel();
            // Also answers an unlock announcement with Later, which raises run.Announcements.
            run.PressNextAndWait();
            // The character that four finished levels unlock is announced on level 4's end screen.
            Assert.Equal(level >= 3 ? 1 : 0, run.Announcements);
            // Baseline for the leak check; the first celebration has made its effects by now.
            if (level == 0) effectsAfterOne = Effects();
        }
        // The celebration's confetti is made once and reused, not left behind by every level.
        Assert.True(effectsAfterOne > 0);
        Assert.Equal(effectsAfterOne, Effects());

        var save = PlayerSaveDataUtility.GetSave().allLevelInfo!;
        // Slots count from 0, so index 5 is the sixth level, the one waiting to be played.
        Assert.Equal(5, save.currentLevel!.levelIndex);
        Assert.False(save.levelInfos![5]!.isItLocked);
        Assert.All(save.levelInfos.Take(5), slot => Assert.Equal(3, slot!.lastTimeStarCount));

        var factory = UpgradeFactory.instance!;
        Assert.Equal(5, factory.GetCurrentCurrency(UpgradeType.MoreCharacter));
        Assert.Equal(cells.Sum(), factory.TotalCellCountSofar);
        // This count trails the total by one level: four levels here against five above.
        Assert.Equal(cells.Take(4).Sum(), factory.LastCellCountSofar);
        Assert.All(Enumerable.Range(1, 5), slot => Assert.Equal(1, PlayerPrefs.GetInt("_LV_NUM_DATA_SENT_" + slot)));

        // Keeps two kinds of event, so the order of starts and finishes can be compared without
        // the others.
        var events = AnalyticsOutbox.Of(PlayerPrefs.Store).Tail()
            .Where(e => e.EventName is "Level Started" or "fb_mobile_level_achieved")
            .Select(e => $"{e.EventName} {e.Parameters["fb_level"]}");
        // The last start has no finish, because moving on from level 5 loads level 6.
        var expected = Enumerable.Range(1, 5).SelectMany(n => new[] { $"Level Started {n}", $"fb_mobile_level_achieved {n}" }).Append("Level Started 6");
        Assert.Equal(expected, events);
        // The scripted ad service is set ready, so an unready ad does not explain why five levels
        // bring 3 shows.
        Assert.Equal(3, run.Interstitials);
        Assert.Empty(run.Host.Log.Of(LogType.Error));
        Assert.Empty(run.Host.Log.Of(LogType.Exception));
    }

    /// <summary>
    /// Inactive effects count too, so hidden leftovers would also be noticed.
    /// </summary>
    static int Effects() => Quillmere.Engine.Object.FindObjectsOfType<ParticleSystem>(includeInactive: true).Length;
}

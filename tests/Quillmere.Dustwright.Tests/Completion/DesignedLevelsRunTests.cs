/*
 * Plays the first 120 levels in one GameRun and compares the unlocks the game raises with those
 * worked out from the upgrade profiles. For each level the expected unlocks are computed before
 * play, while its rooms are loaded and their dirt can be counted; the OnUpgraded handler records
 * the real ones against the level in progress.
 */
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Completion;

[Trait("Category", "WholeContent")]
public class DesignedLevelsRunTests
{
    const int DesignedLevels = 120;

    [Fact]
    public void The_designed_levels_played_in_a_row_by_their_solutions_each_earn_three_stars_and_the_unlocks_come_where_the_profiles_say()
    {
        using var run = new GameRun(new OutboxAnalyticsSdk());
        var profiles = UpgradeProfileAssets.LoadProfiles().OfType<IUpgradibleProfile>().ToList();
        var unlocks = new List<(UpgradeType type, int level)>();
        var playing = 0;
        UpgradeFactory.instance!.OnUpgraded += (_, type) => unlocks.Add((type, playing));
        var cellsSoFar = 0;
        var expected = new List<(UpgradeType, int)>();

        for (int level = 1; level <= DesignedLevels; level++)
        {
            Assert.Equal(level - 1, PlayerSaveDataUtility.CurrentLevelIndex());
            playing = level;
            var before = (cells: cellsSoFar, level: level - 1);
            cellsSoFar += GameRun.Rooms().Sum(room => room.CurrentGrid!.DirtCells.Count);
            foreach (var profile in profiles)
            {
                // MoreCharacter profiles are measured in levels finished, the others in dirt cells
                // cleaned so far.
                var (was, now) = profile.ProfileType == UpgradeType.MoreCharacter ? (before.level, level) : (before.cells, cellsSoFar);
                // An unlock falls due on the level whose total first reaches the requirement: with
                // 500 required, going from 480 to 530 counts, while starting at 500 does not count
                // again.
                if (profile.Levels.Skip(1).Any(l => was < l.RequiredCurrency && l.RequiredCurrency <= now)) expected.Add((profile.ProfileType, level));
            }
            run.PlayLevel();
            run.PressNextAndWait();
            Assert.Equal(3, PlayerSaveDataUtility.GetSave().allLevelInfo!.levelInfos![level - 1]!.lastTimeStarCount);
        }

        Assert.Equal(expected, unlocks);
        Assert.NotEmpty(unlocks);
        Assert.Empty(run.Host.Log.Of(LogType.Error));
        Assert.Empty(run.Host.Log.Of(LogType.Exception));
    }
}

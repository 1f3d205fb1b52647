/*
 * Runs the level checker over the repository's content and holds the starter levels to their
 * design rules. The first two tests open the content folder, which must stay open while
 * Resources.ContentRoot is read, and take their levels from LevelChecker.CheckAll. The star
 * thresholds are checked twice: against the stored entries of stars.json, and as plain arithmetic
 * in the theory at the end.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Levels;

public class StarterLevelTests
{
    [Fact]
    public void EveryStarterLevelParsesIsSolvableAndHasItsStarThresholds()
    {
        var host = new HeadlessHost();
        using var content = ContentFolder.Repository();

        var results = LevelChecker.CheckAll(Resources.ContentRoot);
        var profile = StarProfileLoader.Load(File.ReadAllText(Path.Combine(Resources.ContentRoot, "stars.json")), "stars.json")!;

        Assert.True(results.Count >= 18, $"{results.Count} starter levels");
        // Comparing with 1, 2, 3 and so on up to the count catches a gap, a duplicate or a wrong
        // order in the numbering.
        Assert.Equal(Enumerable.Range(1, results.Count), results.Select(result => result.LevelNumber));
        foreach (var result in results)
        {
            Assert.True(result.Passed, result.Problem);
            Assert.InRange(result.Level!.Rooms.Count, 1, 3);
            // Level 1 is exempt, so the opening level may have a room that one swipe solves.
            if (result.LevelNumber > 1) Assert.All(result.Rooms, room => Assert.True(room.Moves > 1, $"level {result.LevelNumber} has a one-swipe room"));
            var entry = Assert.Single(profile.starLevels, level => level.levelNumber == result.LevelNumber);
            // The stored entry must agree with the computed optimum: a level solvable in 5 moves
            // needs 5 for three stars and 8 for two. A level edit that changes the optimum
            // therefore needs a new entry in stars.json.
            Assert.Equal((StarThresholds.ThreeStarMove(result.Optimum), StarThresholds.TwoStarMove(result.Optimum)), (entry.threeStarMove, entry.twoStarMove));
        }
        Assert.Empty(host.Log.Of(LogType.Error));
    }

    [Fact]
    public void TheFirstLevelTeachesInAFourByFiveRoomAndTheLastRoomsAreEightByTen()
    {
        using var content = ContentFolder.Repository();
        var results = LevelChecker.CheckAll(Resources.ContentRoot);

        var first = results[0].Level!.Rooms.Single();
        Assert.Equal((4, 5), (first.Width, first.Height));
        var last = results[^1].Level!.Rooms[^1];
        Assert.Equal((8, 10), (last.Width, last.Height));
    }

    /// <summary>
    /// The half is rounded up: 3 moves give 3 + 2 = 5, 5 give 5 + 3 = 8, and 12 give 12 + 6 = 18.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    [InlineData(5, 8)]
    [InlineData(12, 18)]
    public void TwoStarsReachAboutHalfAsManyMovesAgain(int optimum, int twoStarMove)
    {
        Assert.Equal(optimum, StarThresholds.ThreeStarMove(optimum));
        Assert.Equal(twoStarMove, StarThresholds.TwoStarMove(optimum));
    }
}

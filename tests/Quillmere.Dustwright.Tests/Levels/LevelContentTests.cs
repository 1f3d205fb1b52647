/*
 * Holds the repository's level files and catalogue to the rules of the game's content. Most tests
 * read Levels, the results of one LevelChecker run over the repository that is made on first use
 * and then shared. They compare those results with the catalogue, the titles, the order of
 * difficulty and the upgrade thresholds. Results stand in level order from level 1, so index n is
 * level n + 1.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Catalogue;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Levels;

/// <summary>The repository's levels as the player meets them: proven, distinct, catalogued, rising in difficulty, paying out unlocks.</summary>
[Trait("Category", "WholeContent")]
public class LevelContentTests
{
    /// <summary>
    /// The designed levels make 120 / 20 = 6 full entries, which the difficulty averages are taken
    /// over.
    /// </summary>
    const int EntrySize = 20, DesignedLevels = 120;

    // Checked once for the whole class: solving every level is the slow part.
    static readonly Lazy<IReadOnlyList<LevelCheckResult>> checkedLevels = new(() =>
    {
        // The folder has to be in force while the check reads it; the results are kept in memory
        // afterwards.
        using var content = ContentFolder.Repository();
        return LevelChecker.CheckAll(Resources.ContentRoot);
    });

    static IReadOnlyList<LevelCheckResult> Levels => checkedLevels.Value;

    [Fact]
    public void EveryLevelIsProvenNoRoomRepeatsAnotherAndTheStarProfileIsTheSolvers()
    {
        World.Reset();
        using var content = ContentFolder.Repository();

        // The numbers must run from 1 without a gap, which the lookups by index in the other tests
        // rest on.
        Assert.Equal(Enumerable.Range(1, Levels.Count), Levels.Select(result => result.LevelNumber));
        Assert.All(Levels, result => Assert.True(result.Passed, result.Problem));
        Assert.Empty(LevelChecker.Repeats(Levels));
        Assert.Empty(LevelChecker.StarProblems(Resources.ContentRoot, Levels));
    }

    [Fact]
    public void TheGamesOwnLoadingBuildsEveryLevelWithItsRoomsAndTitle()
    {
        var host = new HeadlessHost();
        using var content = ContentFolder.Repository();
        HeadlessGame.Boot(host);

        foreach (var result in Levels)
        {
            // Loads by the same path the game uses, so this covers building the level's objects
            // and not only reading its file.
            var template = Resources.Load<GameObject>(GameLoader.LevelResourcePath + result.LevelNumber);
            Assert.True(template != null, $"level {result.LevelNumber} did not load: {string.Join("; ", host.Log.Of(LogType.Error))}");
            // Inactive objects are included, because a template need not be active.
            Assert.Equal(result.Rooms.Count, template!.GetComponentsInChildren<Quillmere.Dustwright.Core.RoomController>(includeInactive: true).Length);
            Assert.Equal(result.Level!.Title, LevelTitle.Of(template));
        }
        Assert.Empty(host.Log.Of(LogType.Error));
    }

    [Fact]
    public void TheCatalogueListsEveryLevelOnceInEntriesOfTwentyWhoseLooksChangeFromOneToTheNext()
    {
        using var content = ContentFolder.Repository();
        // Calls the loader directly on the file's text, without registering it or going through
        // Resources.
        var catalogue = CatalogueLoader.Load(File.ReadAllText(Path.Combine(Resources.ContentRoot, "catalogue.json")), "catalogue.json");
        var entries = catalogue.allThemes!;

        var listed = entries.SelectMany(entry => entry.allLevelsOnThisTheme!.Select(level => level!.levelPrefab!.GetComponent<ThisLevelLoader>()!.levelNumber));
        // Comparing the two sequences in order rules out a missing level, a double one and one out
        // of place in a single step.
        Assert.Equal(Levels.Select(result => result.LevelNumber), listed);
        Assert.All(entries, entry => Assert.Equal(EntrySize, entry.allLevelsOnThisTheme!.Length));
        // Pairs each entry with the one after it, so only neighbours must differ; a theme may come
        // back later.
        Assert.All(entries.Zip(entries.Skip(1)), pair => Assert.NotEqual(pair.First.theme, pair.Second.theme));
        Assert.Equal(entries.Length, entries.Select(entry => entry.themeName1 + " " + entry.themeName2).Distinct().Count());
    }

    [Fact]
    public void EveryLevelHasATitleOfItsOwn()
    {
        var titles = Levels.Select(result => result.Level!.Title).ToList();

        Assert.All(titles, title => Assert.False(string.IsNullOrWhiteSpace(title)));
        Assert.Equal(titles.Count, titles.Distinct().Count());
    }

    [Fact]
    public void TheDesignedLevelsGrowFromOneSmallRoomToChainsOfFourAndGetHarderEntryByEntry()
    {
        var designed = Levels.Take(DesignedLevels).ToList();

        // The first level opens with a room 4 wide and 5 high.
        Assert.Equal((4, 5), (designed[0].Level!.Rooms[0].Width, designed[0].Level!.Rooms[0].Height));
        Assert.All(designed, result => Assert.InRange(result.Rooms.Count, 1, 4));
        Assert.Equal(4, designed.Max(result => result.Rooms.Count));
        // Only the first level may have a room that takes a single swipe.
        Assert.All(Levels.Skip(1), result => Assert.All(result.Rooms, room => Assert.True(room.Moves > 1, $"level {result.LevelNumber} has a one-swipe room")));
        // One average for each entry of twenty levels. Single levels may go up and down within an
        // entry; only the averages must rise.
        var averages = designed.Chunk(EntrySize).Select(entry => entry.Average(result => result.Optimum)).ToList();
        Assert.All(averages.Zip(averages.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"an entry averages {pair.First:F1} swipes, the next {pair.Second:F1}"));
    }

    [Fact]
    public void NoLevelAfterTheDesignedOnesIsEasierThanLevelSixty()
    {
        // Index 59 is level 60, half way through the designed levels.
        var sixty = Levels[59].Optimum;

        Assert.All(Levels.Skip(DesignedLevels), result => Assert.True(result.Optimum >= sixty, $"level {result.LevelNumber} takes {result.Optimum} swipes, level 60 {sixty}"));
    }

    [Fact]
    public void EveryUnlockComesWithoutARepeatedLevelTheFirstByLevelFourAndOneInEveryStretchOfTwentyFiveToTheEnd()
    {
        using var content = ContentFolder.Repository();
        var profiles = UpgradeProfileAssets.LoadProfiles().OfType<IUpgradibleProfile>().ToList();
        // Running totals of cleaned cells: levels of 20, 30 and 25 free cells give 20, 50 and 75.
        var cellsSoFar = Levels.Select(result => result.FreeCells).Aggregate(new List<int>(), (sums, cells) => { sums.Add((sums.Count == 0 ? 0 : sums[^1]) + cells); return sums; });

        // The level (from 1) at which each threshold is first met, playing the levels in order once each; 0 when they never meet it.
        int LevelReaching(UpgradeType type, int threshold) => type == UpgradeType.MoreCharacter
            ? (threshold <= Levels.Count ? threshold : 0)
            : cellsSoFar.FindIndex(sum => sum >= threshold) + 1;
        // The first level of each profile is left out and the rest are unlocks. MoreCharacter
        // thresholds count levels played and the others count cells: with totals of 20, 50 and 75,
        // a threshold of 50 is met at index 1, which is level 2. A total never reached gives -1 +
        // 1 = 0.
        var unlocks = profiles
            .SelectMany(profile => profile.Levels.Skip(1).Select(level => (profile.ProfileType, level: LevelReaching(profile.ProfileType, level.RequiredCurrency))))
            .OrderBy(unlock => unlock.level)
            .ToList();

        // A threshold that is never met came out as 0 and fails here.
        Assert.All(unlocks, unlock => Assert.InRange(unlock.level, 1, Levels.Count));
        Assert.InRange(unlocks[0].level, 1, 4);
        // A gap of at least 1 means no two unlocks fall on the same level, and no wait is longer
        // than 40 levels.
        Assert.All(unlocks.Zip(unlocks.Skip(1)), pair => Assert.InRange(pair.Second.level - pair.First.level, 1, 40));
        // Something to earn in every stretch of 25 levels, the last one included.
        Assert.All(Enumerable.Range(0, Levels.Count / 25), stretch => Assert.Contains(unlocks, unlock => (unlock.level - 1) / 25 == stretch));
    }

    /// <summary>
    /// One and a half times the optimum, with halves rounded up: 3 gives 4.5 and so 5, while 4
    /// gives exactly 6. Three stars take the optimum itself.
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

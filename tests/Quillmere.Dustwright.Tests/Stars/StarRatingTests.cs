/*
 * Covers how a number of moves becomes stars and how the thresholds for that are found.
 * StarControl.Rate looks in a StarProfile for the entry of a level template and compares the moves
 * with its two limits. Entries name their level either by a transform, as in the profiles built
 * here in code, or by a level number, as in those read by StarProfileLoader. A missing entry or a
 * broken file ends in 0 stars or no profile instead of an exception.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Stars;

public class StarRatingTests
{
    /// <summary>
    /// Both limits are inclusive: 5 moves still earn three stars and 8 still earn two. Beyond that
    /// the rating stays at one, however many moves were made.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 1)]
    [InlineData(40, 1)]
    public void MovesAgainstThresholdsFiveAndEight(int moves, int stars)
    {
        var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("level");
        var profile = new StarProfile { starLevels = [new StarLevel { level = template.transform, threeStarMove = 5, twoStarMove = 8 }] };

        Assert.Equal(stars, StarControl.Rate(profile, template, moves));
    }

    [Fact]
    public void ALevelMissingFromTheProfileEarnsNoStars()
    {
        var host = new HeadlessHost();
        var other = GameObject.CreateTemplate("other");
        var profile = new StarProfile { starLevels = [new StarLevel { level = other.transform, threeStarMove = 5, twoStarMove = 8 }] };

        // An unlisted level, no profile and no template each give 0, which a listed level does not
        // get even at 40 moves. GetStars gives 0 too, since no level is being played.
        Assert.Equal(0, StarControl.Rate(profile, GameObject.CreateTemplate("level"), 3));
        Assert.Equal(0, StarControl.Rate(null, other, 3));
        Assert.Equal(0, StarControl.Rate(profile, null, 3));
        Assert.Equal(0, StarControl.GetStars());
    }

    [Fact]
    public void TheFirstEntryBelongingToTheTemplateWins()
    {
        var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("level");
        // A child of the template counts as belonging to it, so an entry that points at this room
        // matches the level as well.
        var inside = new GameObject("room", template.transform);
        var profile = new StarProfile
        {
            starLevels =
            [
                new StarLevel { level = inside.transform, threeStarMove = 2, twoStarMove = 3 },
                new StarLevel { level = template.transform, threeStarMove = 9, twoStarMove = 12 },
            ],
        };

        // With 4 moves the first entry (limits 2 and 3) gives 1 star, while the second (9 and 12)
        // would give 3, so the result tells which one was used.
        Assert.Equal(1, StarControl.Rate(profile, template, 4));
    }

    [Fact]
    public void AStarFileEntryNamesTheLevelNumberTheTemplateLoads()
    {
        var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("catalogue level");
        // The match goes by this number; the template's name plays no part.
        template.AddComponent<ThisLevelLoader>().levelNumber = 7;
        var profile = StarProfileLoader.Load("""
            { "profileName": "test", "starLevels": [
              { "levelNumber": 6, "threeStarMove": 1, "twoStarMove": 1 },
              { "levelNumber": 7, "threeStarMove": 4, "twoStarMove": 6 } ] }
            """, "stars.json")!;

        Assert.Equal("test", profile.profileName);
        // Limits 4 and 6 turn 4, 6 and 7 moves into 3, 2 and 1 stars. Had the entry for level 6
        // been taken, with both limits at 1, all three would be 1.
        Assert.Equal([3, 2, 1], new[] { 4, 6, 7 }.Select(moves => StarControl.Rate(profile, template, moves)));
    }

    [Theory]
    [InlineData("{ \"starLevels\": 3 }", "stars.json: profile, \"starLevels\": missing or not a list")]
    [InlineData("{ \"starLevels\": [ { \"levelNumber\": 1, \"threeStarMove\": 4 } ] }", "stars.json: entry 1, \"twoStarMove\": missing or not a whole number")]
    [InlineData("{ \"starLevels\": [ { \"levelNumber\": 1, \"threeStarMove\": 4, \"twoStarMove\": 3 } ] }", "stars.json: entry 1, \"twoStarMove\": 3 is below \"threeStarMove\" 4")]
    [InlineData("{ \"starLevels\": [ { \"levelNumber\": 0, \"threeStarMove\": 4, \"twoStarMove\": 5 } ] }", "stars.json: entry 1, \"levelNumber\": 0 is not a level number")]
    public void ABrokenStarFileLogsOneErrorAndGivesNoProfile(string text, string error)
    {
        var host = new HeadlessHost();

        // The path has a folder, but the expected errors begin with the bare file name. They count
        // entries from 1.
        Assert.Null(StarProfileLoader.Load(text, "/content/stars.json"));
        Assert.Equal([error], host.Log.Of(LogType.Error));
    }

    [Fact]
    public void ASecondStarControlDestroysItself()
    {
        var host = new HeadlessHost();
        var first = new GameObject("stars").AddComponent<StarControl>();
        var second = new GameObject("stars again").AddComponent<StarControl>();

        // The engine's comparison with null also tells a destroyed component, for which the
        // variable may still hold a reference. No frame runs in between, so the second one must be
        // gone as soon as it is added.
        Assert.True(first != null);
        Assert.True(second == null);
    }
}

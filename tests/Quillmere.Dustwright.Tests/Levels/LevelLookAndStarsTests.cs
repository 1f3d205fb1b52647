/*
 * Follows the optional "theme" and "stars" fields of a level through parsing, writing and
 * checking. Level puts the fields under test into a fixed one-room level whose shortest solution
 * is two swipes. The parser judges the fields by themselves, their names, types and order of
 * numbers, while LevelChecker also solves the room and holds the stars against the proven optimum.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;

namespace Quillmere.Dustwright.Tests.Levels;

public class LevelLookAndStarsTests
{
    // One room cleaned in two swipes (left, up): stars 2/3.
    static string Level(string fields) => $$"""
        { {{fields}} "start": [1, 0], "rooms": [ { "size": [2, 2], "map": [".#", ".."] } ] }
        """;

    [Theory]
    [InlineData("Greenhouse", LevelTheme.Greenhouse)]
    [InlineData("Restourant", LevelTheme.Restourant)]
    [InlineData("ClassRoom", LevelTheme.ClassRoom)]
    public void A_look_and_stars_are_read_and_written_back_the_same(string name, LevelTheme theme)
    {
        // The fragment brings its own trailing comma, because Level places it directly before
        // "start".
        var level = LevelFileParser.Parse(Level($$""" "theme": "{{name}}", "stars": { "threeStarMove": 2, "twoStarMove": 3 }, """), "mine.json").Level!;

        Assert.Equal(theme, level.Theme);
        Assert.Equal(new LevelStars(2, 3), level.Stars);
        var written = LevelFileWriter.Write(level);
        Assert.Contains($"\"theme\": \"{name}\"", written);
        // The writer's own text is the reference, not the input: parsed and written once more, it
        // must come out unchanged.
        Assert.Equal(written, LevelFileWriter.Write(LevelFileParser.Parse(written, "mine.json").Level!));
        // The check passes because an optimum of 2 moves gives stars 2/3, just what the file says.
        Assert.True(LevelChecker.Check(written, "mine.json", 0).Passed);
    }

    [Fact]
    public void A_file_without_them_has_neither_and_writes_neither()
    {
        var level = LevelFileParser.Parse(Level(""), "plain.json").Level!;

        Assert.Null(level.Theme);
        Assert.Null(level.Stars);
        Assert.DoesNotContain("theme", LevelFileWriter.Write(level));
        Assert.DoesNotContain("stars", LevelFileWriter.Write(level));
    }

    /// <summary>
    /// Theme names match by exact case, so "greenhouse" is refused, and so is "RandomTheme". The
    /// first case spells out the full list of looks, so adding a look means changing it there. For
    /// the stars, reversed numbers (3/2) and zeros (0/0) are refused, and an unknown field inside
    /// the object is named itself rather than "stars".
    /// </summary>
    [Theory]
    [InlineData(""" "theme": "Kitchen", """, "mine.json: level, \"theme\": \"Kitchen\" is not a look; one of \"ClassRoom\", \"Greenhouse\", \"Home\", \"Hospital\", \"Office\", \"Restourant\"")]
    [InlineData(""" "theme": "greenhouse", """, "mine.json: level, \"theme\": \"greenhouse\" is not a look")]
    [InlineData(""" "theme": "RandomTheme", """, "mine.json: level, \"theme\": \"RandomTheme\" is not a look")]
    [InlineData(""" "theme": 1, """, "mine.json: level, \"theme\": 1 is not a look")]
    [InlineData(""" "stars": [2, 3], """, "mine.json: level, \"stars\": must be an object like")]
    [InlineData(""" "stars": { "threeStarMove": 2 }, """, "mine.json: level, \"twoStarMove\": missing")]
    [InlineData(""" "stars": { "threeStarMove": 3, "twoStarMove": 2 }, """, "mine.json: level, \"stars\": 3/2: three stars need")]
    [InlineData(""" "stars": { "threeStarMove": 0, "twoStarMove": 0 }, """, "mine.json: level, \"stars\": 0/0: three stars need")]
    [InlineData(""" "stars": { "threeStarMove": 2, "twoStarMove": 3, "oneStarMove": 9 }, """, "mine.json: level, \"oneStarMove\": is not a field here")]
    public void A_bad_look_or_stars_is_refused_with_the_file_named(string fields, string error)
    {
        var result = LevelFileParser.Parse(Level(fields), "mine.json");

        Assert.Null(result.Level);
        Assert.StartsWith(error, result.Error);
    }

    /// <summary>
    /// From (1, 0) a swipe left reaches (0, 0) and a swipe up reaches (0, 1), which cleans the
    /// three free cells in 2 moves and gives 2/3. Stars that are too generous (2/4) and too strict
    /// (1/2) are both refused.
    /// </summary>
    [Theory]
    [InlineData(2, 4, "mine.json: level, \"stars\": the file says 2/4, its proven optimum of 2 moves gives 2/3")]
    [InlineData(1, 2, "mine.json: level, \"stars\": the file says 1/2, its proven optimum of 2 moves gives 2/3")]
    public void The_check_refuses_stars_that_disagree_with_the_proven_optimum(int three, int two, string problem)
    {
        var result = LevelChecker.Check(Level($$""" "stars": { "threeStarMove": {{three}}, "twoStarMove": {{two}} }, """), "mine.json", 0);

        Assert.False(result.Passed);
        // Compared in full, unlike the parser errors above, so any change to the wording must be
        // made here too.
        Assert.Equal(problem, result.Problem);
    }
}

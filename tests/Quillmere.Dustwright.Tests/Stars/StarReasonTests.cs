/*
 * Pins the exact wording that StarReason.For builds for the end screen from the moves, the star
 * thresholds, the stars, the hint flag and an optional undo count. The stars are passed in, so a
 * hinted game at par can read 2 stars.
 */
using Quillmere.Dustwright.StarSystem;

namespace Quillmere.Dustwright.Tests.Stars;

public class StarReasonTests
{
    [Theory]
    [InlineData(11, 3, false, "11 moves, par 11: 3 stars")]
    [InlineData(14, 2, false, "14 moves, par 11: 2 stars")]
    [InlineData(20, 1, false, "20 moves, par 11: 1 star (2 stars at 17 moves or fewer)")]
    [InlineData(11, 2, true, "11 moves, par 11: 2 stars; hint used: at most 2 stars")]
    [InlineData(18, 1, true, "18 moves, par 11: 1 star (2 stars at 17 moves or fewer); hint used: at most 2 stars")]
    public void The_end_screen_says_how_the_stars_were_earned(int moves, int stars, bool hinted, string expected)
    {
        var thresholds = new StarLevel { threeStarMove = 11, twoStarMove = 17 };
        Assert.Equal(expected, StarReason.For(moves, thresholds, stars, hinted));
        // Without thresholds there is no par to quote, so the text is empty.
        Assert.Equal("", StarReason.For(moves, null, stars, hinted));
    }

    /// <summary>
    /// One undo takes the singular, and the undo count comes before the hint note.
    /// </summary>
    [Theory]
    [InlineData(7, 3, false, 2, "7 moves, par 7: 3 stars, 2 undos")]
    [InlineData(7, 3, false, 1, "7 moves, par 7: 3 stars, 1 undo")]
    [InlineData(12, 1, true, 3, "12 moves, par 7: 1 star (2 stars at 10 moves or fewer), 3 undos; hint used: at most 2 stars")]
    public void The_end_screen_names_the_moves_taken_back(int moves, int stars, bool hinted, int undos, string expected)
        => Assert.Equal(expected, StarReason.For(moves, new StarLevel { threeStarMove = 7, twoStarMove = 10 }, stars, hinted, undos));
}

/*
 * Checks that LevelTitle.Shown keeps a title to 60 characters, ellipsis included, and that the cut
 * reaches the screen. The first two tests call it directly. The last takes a level through the
 * check, PlayerLevel.Proven and LevelFileGame.Start, then reads the banner after two frames.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Levels;

public class LevelTitleTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(60, 60)]
    [InlineData(61, 60)]
    [InlineData(1_000_000, 60)]
    public void A_title_is_shown_whole_up_to_sixty_characters_and_cut_with_an_ellipsis_past_them(int length, int shown)
    {
        // "Dusty " has six characters, so length / 6 + 1 copies are enough to cut from: 61 needs
        // 11 copies, 66 characters, and 0 cuts one copy down to nothing.
        var title = string.Concat(Enumerable.Repeat("Dusty ", length / 6 + 1))[..length];

        var text = LevelTitle.Shown(title);

        Assert.True(text.Length <= shown, $"{text.Length} characters shown");
        Assert.Equal(length > 60, text.EndsWith(Quillmere.Engine.UI.Text.Ellipsis));
        Assert.StartsWith(text.TrimEnd(Quillmere.Engine.UI.Text.Ellipsis).TrimEnd(), title);
    }

    [Fact]
    public void A_character_written_in_two_halves_is_not_cut_between_them()
    {
        // The emoji is a surrogate pair at indexes 58 and 59. Keeping 59 characters before the
        // ellipsis would split it, so the cut falls back to 58.
        var title = new string('a', 58) + "\U0001F9F9" + "broom";

        var text = LevelTitle.Shown(title);

        Assert.Equal(new string('a', 58) + Quillmere.Engine.UI.Text.Ellipsis, text);
    }

    [Fact]
    public void A_level_played_alone_with_a_title_of_half_a_megabyte_shows_it_cut_in_its_banner()
    {
        var host = new HeadlessHost();
        var title = new string('x', 500_000);
        var text = "{ \"title\": \"" + title + "\", \"start\": [0, 1], \"rooms\": [ { \"size\": [3, 2], \"map\": [\"...\", \"##.\"] } ] }";
        // The level has to be solvable, since the game is started from this result: from (0, 1) a
        // swipe right and one down clean the four free cells.
        var result = LevelChecker.Check(text, "long-title.json", LevelFileGame.LevelNumber);
        Assert.True(result.Passed, result.Problem);

        // The level plays in front of the whole game, over the repository's content.
        using var content = ContentFolder.Repository();
        LevelFileGame.Start(Resources.ContentRoot, PlayerLevel.Proven(result, "long-title"));
        host.Run(2);

        var banner = Quillmere.Engine.Object.FindObjectOfType<LevelUIControl>()!.levelTitleTXT!.text;
        // 59 characters and the ellipsis make 60.
        Assert.Equal(new string('x', 59) + Quillmere.Engine.UI.Text.Ellipsis, banner);
    }
}

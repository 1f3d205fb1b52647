/*
 * Checks the My Levels screen in a booted game, from files on disk to the rows a player sees and
 * presses. Each test fills a temporary folder, points the panel at it with ListFolder, and reads
 * the rows through Shown, which first waits for the files to be checked. Pressing a row, dropping
 * a file on the window and leaving with Escape then go through the host's input.
 */
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.Tests.Menus;
using Quillmere.Dustwright.UI;
using Quillmere.Dustwright.UI.MyLevels;

namespace Quillmere.Dustwright.Tests.MyLevels;

public sealed class MyLevelsScreenTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("dustwright-my-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Put(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    static MyLevelsPanel Panel => Quillmere.Engine.Object.FindObjectOfType<MyLevelsPanel>()!;

    /// <summary>
    /// Gives the checking up to 600 frames, ten seconds at 60 a second, and then two more for the
    /// rows to follow. Only active rows are returned, so those the panel holds but does not show
    /// are left out.
    /// </summary>
    static List<MyLevelRow> Shown(MenuGame game)
    {
        Assert.True(game.Host.RunUntil(() => !Panel.Shelf.Checking, 600), "the files were never checked");
        game.Host.Run(2);
        return Panel.rows.Where(row => row.gameObject.activeSelf).ToList();
    }

    [Fact]
    public void My_levels_shows_each_file_and_packed_level_with_its_look_par_and_best_stars_a_broken_one_with_why_and_plays_the_one_pressed()
    {
        Put("potting-shed.json", """
            { "title": "Potting Shed", "theme": "Greenhouse", "start": [0, 1], "rooms": [
              { "size": [3, 2], "map": ["...", "##."], "door": { "side": "RIGHT", "at": 0 } },
              { "size": [2, 3], "map": ["..", ".#", ".."], "entry": 0 } ] }
            """);
        var bistro = Put("bistro-corner.json", """{ "title": "Bistro Corner", "theme": "Restourant", "start": [1, 0], "rooms": [ { "size": [4, 4], "map": ["....", ".##.", "....", "#..."] } ] }""");
        Put("broken-cupboard.json", """{ "start": [0, 0], "rooms": [ { "size": [4, 3], "map": ["....", ".#..", "..."] } ] }""");
        LevelPack.Write(Path.Combine(folder, "shared.dwpack"), "shared", [("gift.json", System.Text.Encoding.UTF8.GetBytes("""{ "title": "Gift", "start": [1, 0], "rooms": [ { "size": [2, 2], "map": [".#", ".."] } ] }"""))]);
        using var game = MenuGame.Repository();
        Panel.ListFolder(folder);
        // The result is filed under the hash of the file's content, and the panel has to find it
        // by that to light two stars on this row alone.
        PlayerLevelResults.Current.Record(LevelContentHash.Of(File.ReadAllBytes(bistro)), "Bistro Corner", 2, 9);

        game.Click(MenuGame.Menu.loadLevelPanelBtn!);
        game.Click(Panel.openButton!);
        var rows = Shown(game);

        // Loose files come first and the packed level last. The broken file has no title to show,
        // so its file name stands in.
        Assert.Equal(["Bistro Corner", "broken-cupboard.json", "Potting Shed", "Gift"], rows.Select(row => row.title!.text));
        // The look is shown by a name of its own: the theme written "Restourant" reads
        // "Restaurant", and a level without a theme reads "Home". The broken row gives its reason
        // instead of a par.
        Assert.Equal(["Restaurant \u00b7 par 5", "room 1, \"map\": row 3 from the top has 3 cells, \"size\" says 4", "Greenhouse \u00b7 par 6", "Home \u00b7 par 2 \u00b7 from shared"],
            rows.Select(row => row.detail!.text));
        // A star counts only when it is enabled and carries the lit sprite.
        Assert.Equal([2, 0, 0, 0], rows.Select(row => row.stars.Count(star => star.enabled && star.sprite == row.starOn)));
        Assert.Equal([true, false, true, true], rows.Select(row => row.button!.interactable));

        // Pressing the broken row must change nothing: the panel stays open and no file is being
        // played.
        game.Click(rows[1]);
        Assert.True(Panel.IsOpen);
        Assert.Null(LevelCompletion.PlayingFile);
        game.Click(rows[2]);
        game.Run(0.5f);

        Assert.Equal("Potting Shed", LevelCompletion.PlayingFile?.Title);
        Assert.False(Panel.IsOpen);
        // The chosen level is loaded beneath the main menu, which still shows; the panel alone has
        // closed.
        Assert.True(MainMenu.IsMainPanelShown);
    }

    [Fact]
    public void A_file_dropped_on_the_window_opens_my_levels_with_it_listed_and_escape_goes_back_to_the_level_select()
    {
        // The dropped file lies outside the listed folder, so it can reach the list only through
        // the drop.
        var elsewhere = Directory.CreateTempSubdirectory("dustwright-gift-").FullName;
        try
        {
            var gift = Path.Combine(elsewhere, "gift.json");
            File.WriteAllText(gift, """{ "title": "Gift", "start": [1, 0], "rooms": [ { "size": [2, 2], "map": [".#", ".."] } ] }""");
            using var game = MenuGame.Repository();
            Panel.ListFolder(folder);
            // Empty before the drop, so the one row found afterwards is the dropped file's.
            Assert.Empty(Shown(game));

            game.Host.Input.Drop(gift);
            game.Host.Step();

            Assert.True(Panel.IsOpen);
            Assert.Equal("Gift", Assert.Single(Shown(game)).title!.text);

            // Escape goes back to the level select beneath, not out of the menu.
            Assert.True(game.Host.RunUntil(() => Panel.backButton!.IsPastAppearGuard, 120));
            // Sent only once the back button is past its appear guard, as a key that comes earlier
            // might not count.
            game.Host.Input.TapKey(Quillmere.Engine.KeyCode.Escape);
            game.Host.Run(3);
            Assert.False(Panel.IsOpen);
            Assert.True(MenuGame.Menu.levelLoadPanel!.activeInHierarchy);
        }
        finally { Directory.Delete(elsewhere, recursive: true); }
    }
}

/*
 * Boots the real game headless over small content folders written for each case and checks what
 * the player is told. When the catalogue or all its levels are unusable, GameBoot.Start returns
 * the problem as text, no GameLoader exists, and the same text stands on a screen under the error
 * title. When at least one level is usable, Start returns null, the bad levels are logged with
 * their reasons, and play opens on the first good one. Each case puts its content folder in force
 * before booting, because Start reads Resources.ContentRoot.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Tests.Game;

/// <summary>Content that cannot make a game is named on a screen of its own, never played as an empty level.</summary>
public class BrokenContentTests
{
    /// <summary>
    /// Lists two levels, which is where the 2 in the "None of the 2 levels" row comes from.
    /// </summary>
    const string Catalogue = "{\"themes\":[{\"theme\":\"Home\",\"levels\":[1,2]}]}";

    // A room the character can never clean: the top-left cell is walled in.
    const string Unsolvable = "{ \"start\": [0, 0], \"rooms\": [ { \"size\": [3, 3], \"map\": [\".##\", \"###\", \"...\"] } ] }";

    // The character starts boxed in.
    const string Stuck = "{ \"start\": [0, 0], \"rooms\": [ { \"size\": [3, 2], \"map\": [\"#..\", \".#.\"] } ] }";

    /// <summary>
    /// Each row holds a name for the test report, the catalogue text, the texts of levels 1 and 2,
    /// and a part of the expected message. A null leaves that file out, while "{" writes one that
    /// is malformed. The first three rows carry malformed levels too, yet expect the catalogue's
    /// own problem to be named.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> Contents => new()
    {
        { "catalogue missing", null, "{", "{", "The level catalogue catalogue.json cannot be read.\n- Resources: no asset at 'catalogue'" },
        { "catalogue field wrong", "{\"themes\":[{\"theme\":\"Attic\",\"levels\":[1]}]}", "{", "{", "\"theme\" 'Attic' is not one of the six themes" },
        { "catalogue lists no level", "{\"themes\":[{\"theme\":\"Home\",\"levels\":[]}]}", "{", "{", "lists no level: every theme's \"levels\" is empty" },
        { "every level broken", Catalogue, "{", null, "None of the 2 levels of catalogue.json can be played.\n- Levels/quillmere_level1.json: level: malformed JSON" },
        { "unsolvable and stuck", Catalogue, Unsolvable, Stuck, "- Levels/quillmere_level2.json: room 1: no swipe moves the character from (0, 0)" },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void ContentThatMakesNoGameIsNamedOnScreen(string _, string? catalogue, string? level1, string? level2, string expected)
    {
        var host = new HeadlessHost();
        using var content = Folder(catalogue, level1, level2);

        var problem = GameBoot.Start(Resources.ContentRoot);
        host.Run(2);

        // Only a part is compared, since a message can hold a line for each broken level; the last
        // row looks for the line of level 2 alone.
        Assert.Contains(expected, problem);
        // Without a GameLoader there is no game running behind the message.
        Assert.Null(Quillmere.Engine.Object.FindObjectOfType<GameLoader>());
        var shown = Quillmere.Engine.Object.FindObjectsOfType<Text>().Select(t => t.text).ToList();
        Assert.Contains(ContentErrorScreenBuilder.Title, shown);
        // The screen must show the whole returned text, not a shortened one.
        Assert.Contains(problem, shown);
        Assert.Empty(host.Log.Of(LogType.Exception));
    }

    [Fact]
    public void LevelsThatCannotBeFinishedAreSkippedWithTheirReason()
    {
        var host = new HeadlessHost();
        var good = ContentFolder.RepositoryText("Levels/quillmere_level1.json");
        using var content = ContentFolder.With(
            ("catalogue.json", "{\"themes\":[{\"theme\":\"Home\",\"levels\":[1,2,3]}]}"),
            ("Levels/quillmere_level1.json", Unsolvable),
            ("Levels/quillmere_level2.json", Stuck),
            ("Levels/quillmere_level3.json", good));

        Assert.Null(GameBoot.Start(Resources.ContentRoot));
        host.Run(2);

        // The index counts from 0 in catalogue order, so 2 is level 3, the only one of the three
        // that can be finished.
        Assert.Equal(2, GameLoader.instance!.CurrentActualLevelIndex);
        Assert.Contains(host.Log.Of(LogType.Error), m => m.StartsWith("Levels/quillmere_level1.json: room 1: cannot be cleaned: no slide ever crosses", StringComparison.Ordinal) && m.EndsWith("; the level is skipped", StringComparison.Ordinal));
        Assert.Contains("Levels/quillmere_level2.json: room 1: no swipe moves the character from (0, 0); the level is skipped", host.Log.Of(LogType.Error));
    }

    /// <summary>
    /// Builds the folder from the texts that are given; a null text means the file does not exist,
    /// which is a different case from a file with bad content.
    /// </summary>
    static ContentFolder Folder(string? catalogue, string? level1, string? level2)
    {
        var files = new List<(string, string)>();
        if (catalogue != null) files.Add(("catalogue.json", catalogue));
        if (level1 != null) files.Add(("Levels/quillmere_level1.json", level1));
        if (level2 != null) files.Add(("Levels/quillmere_level2.json", level2));
        return ContentFolder.With([.. files]);
    }
}

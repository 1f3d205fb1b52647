/*
 * Checks the catalogue as the game gets it, through Resources.Load after CatalogueLoader.Register
 * has been called. The repository's own catalogue must load without an error and keep its order of
 * themes; a broken one must load as null and leave its reason in the error log.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Catalogue;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Levels;

public class CatalogueLoaderTests
{
    [Fact]
    public void AuthoredCatalogueCyclesTheSixThemesInOrderWithTheirLevels()
    {
        var host = new HeadlessHost();
        using var content = ContentFolder.Repository();
        CatalogueLoader.Register();
        var catalogue = Resources.Load<LevelDataAsset>("catalogue")!;
        var looks = new[] { LevelTheme.ClassRoom, LevelTheme.Greenhouse, LevelTheme.Home, LevelTheme.Hospital, LevelTheme.Office, LevelTheme.Restourant };
        // The looks repeat in a cycle of six: entry 0 and entry 6 are both ClassRoom, since 6 % 6
        // is 0. Any number of entries passes as long as the cycle is not broken.
        Assert.Equal(catalogue.allThemes!.Select((_, k) => looks[k % looks.Length]), catalogue.allThemes!.Select(t => t.theme));
        Assert.True(catalogue.LevelCount() >= 18);
        Assert.All(catalogue.allThemes!, t => Assert.False(string.IsNullOrEmpty(t.themeName1)));
        var first = catalogue.GetLevelForUniqueIndex(0)!;
        // The catalogue hands out a template to build levels from, not an object standing in the
        // scene.
        Assert.True(first.IsTemplate);
        Assert.Equal(1, first.GetComponent<ThisLevelLoader>()!.levelNumber);
        Assert.Empty(host.Log.Of(LogType.Error));
    }

    /// <summary>
    /// The rows go from unreadable JSON, through an empty list and bad values, to a misspelt field
    /// name, which is refused by name instead of being ignored.
    /// </summary>
    [Theory]
    [InlineData("{", "catalogue.json")]
    [InlineData("{\"themes\":[]}", "\"themes\" is missing or empty")]
    [InlineData("{\"themes\":[{\"theme\":\"Moon\",\"levels\":[1]}]}", "'Moon' is not one of the six themes")]
    [InlineData("{\"themes\":[{\"theme\":\"Home\",\"color\":\"red\"}]}", "not a colour")]
    [InlineData("{\"themez\":[]}", "themez")]
    public void BrokenCatalogueIsRefusedWithItsReason(string text, string reason)
    {
        var host = new HeadlessHost();
        using var content = ContentFolder.With(("catalogue.json", text));
        CatalogueLoader.Register();
        // The refusal reaches the caller as null, and only the log tells why.
        Assert.Null(Resources.Load<LevelDataAsset>("catalogue"));
        Assert.Contains(host.Log.Of(LogType.Error), m => m.Contains(reason));
    }
}

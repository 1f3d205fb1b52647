/*
 * Checks how LevelDataAsset maps one running index over all themes to a theme and a level, and how
 * it numbers level names. Most tests start from the same catalogue of 3, 0 and 2 levels, whose
 * empty middle theme exposes mistakes at theme borders. Names and indices are checked apart
 * because they count differently once a slot is empty.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Levels;

public class LevelCatalogueTests
{
    /// <summary>
    /// The prefab's name serves as the level's identity in the assertions, which leaves levelName
    /// free for the naming tests.
    /// </summary>
    static LevelDescription? Level(string name) => new() { levelPrefab = GameObject.CreateTemplate(name) };

    // Themes with 3, 0 and 2 levels.
    static LevelDataAsset ThreeZeroTwo()
    {
        new HeadlessHost();
        return new LevelDataAsset
        {
            allThemes = new[]
            {
                new ThemeDescription { theme = LevelTheme.ClassRoom, allLevelsOnThisTheme = new[] { Level("a"), Level("b"), Level("c") } },
                new ThemeDescription { theme = LevelTheme.Greenhouse, allLevelsOnThisTheme = Array.Empty<LevelDescription?>() },
                new ThemeDescription { theme = LevelTheme.Office, allLevelsOnThisTheme = new[] { Level("d"), Level("e") } },
            },
        };
    }

    /// <summary>
    /// ClassRoom takes indices 0 to 2 and Greenhouse none, so 3 is the first level of Office.
    /// Outside 0 to 4 the answer is LevelTheme.Home with a null level, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0, LevelTheme.ClassRoom, "a")]
    [InlineData(2, LevelTheme.ClassRoom, "c")]
    [InlineData(3, LevelTheme.Office, "d")]
    [InlineData(4, LevelTheme.Office, "e")]
    [InlineData(5, LevelTheme.Home, null)]
    [InlineData(-1, LevelTheme.Home, null)]
    public void UniqueIndicesRunThemeByTheme(int index, LevelTheme theme, string? level)
    {
        var catalogue = ThreeZeroTwo();
        Assert.Equal(5, catalogue.LevelCount());
        Assert.Equal(theme, catalogue.GetThemeFromUniqueIndex(index));
        Assert.Equal(level, catalogue.GetLevelForUniqueIndex(index)?.name);
    }

    [Fact]
    public void AnEmptyCatalogueHasNoLevels()
    {
        Assert.Equal(0, new LevelDataAsset().LevelCount());
        Assert.Equal(0, new LevelDataAsset { allThemes = Array.Empty<ThemeDescription>() }.LevelCount());
        // With no entry to ask, the name is built from the index exactly as given, so 0 gives
        // "Level 0" although real names start at 1.
        Assert.Equal("Level 0", new LevelDataAsset().GetLevelName(0));
    }

    [Fact]
    public void NamesNumberThePresentEntriesWithoutGapsWhileIndicesCountEverySlot()
    {
        var catalogue = ThreeZeroTwo();
        // Emptying the slot of "b" leaves a, c, d and e, which take the names 1 to 4.
        catalogue.allThemes![0].allLevelsOnThisTheme![1] = null;
        catalogue.UpdateLevelNames();

        Assert.Equal(new[] { "Level 1", "Level 2", "Level 3", "Level 4" }, Enumerable.Range(0, 4).Select(catalogue.GetLevelName));
        Assert.Equal("Level 7", catalogue.GetLevelName(7));
        // The empty slot still takes unique index 1.
        Assert.Null(catalogue.GetLevelForUniqueIndex(1));
        Assert.Equal("c", catalogue.GetLevelForUniqueIndex(2)!.name);
        // "c" has unique index 2 and is also "Level 2": the gap cancels the usual offset of one
        // between index and name.
        Assert.Equal("Level 2", catalogue.allThemes[0].allLevelsOnThisTheme![2]!.levelName);
    }

    [Fact]
    public void NamesStayWhenAutomaticNamingIsOff()
    {
        var catalogue = ThreeZeroTwo();
        catalogue.autoUpdateLevelName = false;
        catalogue.allThemes![0].allLevelsOnThisTheme![0]!.levelName = "Kitchen";
        catalogue.UpdateLevelNames();
        Assert.Equal("Kitchen", catalogue.GetLevelName(0));
        // Switched off, the update must not fill in missing names either.
        Assert.Null(catalogue.allThemes[2].allLevelsOnThisTheme![0]!.levelName);
    }
}

using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Look;

public class ThemeLookTests
{
    /// <summary>
    /// The weights add up to 1, so white gives 1 and black gives 0, and the thresholds below can be
    /// read as shares of full brightness.
    /// </summary>
    static float Luminance(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    /// <summary>
    /// Taken from the list of styles, so a theme added there is checked by both theories without
    /// further work.
    /// </summary>
    public static TheoryData<LevelTheme> Themes => new(ThemeStyles.All);

    [Theory]
    [MemberData(nameof(Themes))]
    public void TheDirtyFloorIsPlainlyDarkerAndDullerThanTheCleanOneAndBothTile(LevelTheme theme)
    {
        _ = new HeadlessHost();
        // The floors' textures are only drawn; the pictures they were made from are the ones to read.
        var floors = ThemeFloors.Of(ThemeStyles.Of(theme));
        Color[] clean = [.. floors.clean.Select(c => (Color)c)], dirty = [.. floors.dirty.Select(c => (Color)c)];

        float meanClean = clean.Average(Luminance), meanDirty = dirty.Average(Luminance);
        // The average must fall by more than a fifth: a clean floor of 0.60 needs a dirty one
        // below 0.48.
        Assert.True(meanDirty < meanClean * 0.8f, $"{theme}: clean {meanClean:F2}, dirty {meanDirty:F2}");
        // Averaging the absolute difference pixel by pixel stops lighter and darker spots from
        // cancelling out, which a comparison of the two means would allow.
        float difference = clean.Zip(dirty, (a, b) => MathF.Abs(Luminance(a) - Luminance(b))).Average();
        Assert.True(difference > 0.1f, $"{theme}: the floors differ by {difference:F3} on average");

        // Across the texture's edge, neighbours differ no more than neighbours inside it: no seam when tiled.
        int size = floors.width;
        foreach (var pixels in new[] { clean, dirty })
        {
            // Gives the mean brightness jump between two pixel columns over all rows. Pixels lie
            // row by row, so column x of row y is at x + y * size.
            float Step(int x0, int x1) => Enumerable.Range(0, size).Average(y => MathF.Abs(Luminance(pixels[x0 + y * size]) - Luminance(pixels[x1 + y * size])));
            // With a width of 256, columns 255 and 0 are compared with columns 127 and 128. The
            // constant 0.05 keeps the limit usable when the middle of the texture is almost flat.
            Assert.True(Step(size - 1, 0) < Step(size / 2 - 1, size / 2) * 2f + 0.05f, $"{theme}: a seam where the texture repeats");
        }
    }

    // The texture spans two cells each way: its edge and its middle are cells' edges, its quarters lie inside a cell.
    [Theory]
    [MemberData(nameof(Themes))]
    public void TheFloorsLinesFallOnTheCellsEdgesSoTheFloorShowsTheGrid(LevelTheme theme)
    {
        _ = new HeadlessHost();
        var floors = ThemeFloors.Of(ThemeStyles.Of(theme));
        int size = floors.width;
        float mean = floors.clean.Average(c => Luminance(c));
        // How far a line of pixels stands from the floor's mean: grout, joints and seams, dark or light.
        float Column(int x) => MathF.Abs(Enumerable.Range(0, size).Average(y => Luminance(floors.clean[x + y * size])) - mean);
        float Row(int y) => MathF.Abs(Enumerable.Range(0, size).Average(x => Luminance(floors.clean[x + y * size])) - mean);
        float edges = (Column(0) + Column(size / 2)) / 2, inside = (Column(size / 4) + Column(3 * size / 4)) / 2;
        Assert.True(edges > inside + 0.02f, $"{theme}: columns on the cells' edges stand {edges:F3} from the mean, inside the cells {inside:F3}");
        // Planks run along x, two rows a cell: across them the cells' edges need only stand out as much as the rows' joints.
        float rowEdges = (Row(0) + Row(size / 2)) / 2, rowInside = (Row(size / 4) + Row(3 * size / 4)) / 2;
        Assert.True(rowEdges >= rowInside - 0.01f, $"{theme}: rows on the cells' edges stand {rowEdges:F3} from the mean, inside the cells {rowInside:F3}");
    }

    [Fact]
    public void EveryKindOfThingStandsOutByLightAndDarkFromEveryLooksFloorCleanDirtyAndUnderColourAssist()
    {
        _ = new HeadlessHost();
        var weak = ThingContrast.All().Where(r => !r.Reads).Select(r => $"{r.Theme} {r.Thing}: {r.Share:P0} against {r.Against}").ToList();
        Assert.True(weak.Count == 0, string.Join("\n", weak));
    }

    // A cell that blocks must not look like floor: thin screens and poles let the floor show through (the
    // hospital's old screen and drip stand hid 28 %).
    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryPieceOfFurnitureHidesAThirdOfItsCellsFloorFromTheCamera(LevelTheme theme)
    {
        _ = new HeadlessHost();
        var thin = ThemeStyles.Of(theme).furniture.Select(p => (p.name, hides: ThingContrast.Cover(p.build()))).Where(p => p.hides < 1f / 3).ToList();
        Assert.True(thin.Count == 0, string.Join(", ", thin.Select(p => $"{p.name} hides {p.hides:P0}")));
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryPieceOfFurnitureFitsInsideItsCellWhicheverWayItIsTurned(LevelTheme theme)
    {
        _ = new HeadlessHost();
        foreach (var piece in ThemeStyles.Of(theme).furniture)
        {
            var b = piece.build().bounds;
            // Turned by a quarter, x and z swap; both must stay inside the ten by ten cell.
            float reach = MathF.Max(MathF.Max(MathF.Abs(b.min.X), b.max.X), MathF.Max(MathF.Abs(b.min.Z), b.max.Z));
            // The cell is centred on the origin, so half its width is the limit. Bounds of -3 to 4
            // in x and -2 to 4.5 in z give a reach of 4.5, which fits.
            Assert.True(reach <= 5f, $"{theme} {piece.name} reaches {reach:F2} from the cell's centre");
            // The small negative allowance absorbs float error in pieces that stand exactly on the
            // floor.
            Assert.True(b.min.Y >= -0.01f && b.max.Y <= 9.5f, $"{theme} {piece.name} spans heights {b.min.Y:F2} to {b.max.Y:F2}");
        }
    }

    [Fact]
    public void ThemesLookDifferentFromEachOther()
    {
        _ = new HeadlessHost();
        var floors = ThemeStyles.All.Select(t => ThemeFloors.Of(ThemeStyles.Of(t)).clean.Select(c => (Color)c).ToArray()).ToList();
        var walls = ThemeStyles.All.Select(t => ThemeStyles.Of(t).wall).ToList();
        for (int a = 0; a < floors.Count; a++)
            for (int b = a + 1; b < floors.Count; b++)
            {
                // Sums the differences of the three channels per pixel before averaging, so two
                // floors of equal brightness but different hue still count as different.
                float d = floors[a].Zip(floors[b], (x, y) => MathF.Abs(x.r - y.r) + MathF.Abs(x.g - y.g) + MathF.Abs(x.b - y.b)).Average();
                Assert.True(d > 0.1f, $"{ThemeStyles.All[a]} and {ThemeStyles.All[b]} floors are too alike");
                Assert.NotEqual(walls[a], walls[b]);
            }
    }

    [Fact]
    public void ALevelTakesTheThemeOfTheCatalogueThatListsItAndHomeOtherwise()
    {
        var host = new HeadlessHost();
        Quillmere.Dustwright.Scene.SceneValues.RegisterLayers();
        var state = new GameObject("GameManager");
        // The object stays inactive while the manager is added and its level data is set, so that
        // by the time it is activated the catalogue is complete.
        state.SetActive(false);
        var entry = GameObject.CreateTemplate("Level7");
        // The catalogue lists prefabs, and the number on the prefab's loader is what ties this
        // entry to level 7.
        entry.AddComponent<ThisLevelLoader>().levelNumber = 7;
        state.AddComponent<GameManager>().levelData = new LevelDataAsset
        {
            allThemes = new[] { new ThemeDescription { theme = LevelTheme.Office, allLevelsOnThisTheme = new[] { new LevelDescription { levelPrefab = entry } } } },
        };
        state.SetActive(true);

        // Three cases: level 7 is listed under Office, level 8 has a number that no theme lists,
        // and "test" carries no number. The last two fall back to Home.
        Assert.Equal(LevelTheme.Office, ThemeLook.ForLevel("quillmere_level7").style.theme);
        Assert.Equal(LevelTheme.Home, ThemeLook.ForLevel("quillmere_level8").style.theme);
        Assert.Equal(LevelTheme.Home, ThemeLook.ForLevel("test").style.theme);
    }
}

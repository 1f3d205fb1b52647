namespace Quillmere.Engine.Raylib.Tests;

public class WindowPlaceTests
{
    static readonly WindowRect Left = new(0, 0, 1920, 1080), Right = new(1920, 0, 1280, 1024);

    [Theory]
    [InlineData(100, 80, 540, 960, 100, 80, 540, 960)]        // where it was: kept
    [InlineData(2000, 50, 540, 960, 2000, 50, 540, 960)]      // on the second monitor: kept there
    [InlineData(2900, 300, 540, 960, 2660, 64, 540, 960)]     // hanging over the right edge: pulled in whole
    [InlineData(5000, 200, 540, 960, 690, 60, 540, 960)]      // its monitor unplugged: centred on the first
    [InlineData(-600, -40, 540, 960, 690, 60, 540, 960)]      // title bar off every monitor: centred
    [InlineData(100, 100, 4000, 3000, 1920, 0, 1280, 1024)]   // larger than the monitor under its title bar: shrunk to it
    [InlineData(100, 100, 170, 170, 100, 100, 360, 360)]      // dragged smaller than the game is laid out for: raised
    [InlineData(100, 100, 200, 1000, 100, 80, 360, 1000)]     // one side too small: that side raised
    public void ARememberedPlaceIsFittedOntoTheMonitorsThereAreNow(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
        => Assert.Equal(new WindowRect(ex, ey, ew, eh), WindowPlace.Fit(new WindowRect(x, y, w, h), [Left, Right]));

    [Theory]
    [InlineData(1280, 800, 405, 720, 437, 40)]     // a handheld's screen: the whole window on it, shape kept
    [InlineData(1366, 768, 388, 691, 489, 38)]
    [InlineData(1920, 1080, 540, 960, 690, 60)]    // room enough: the game's own size
    [InlineData(3840, 2160, 540, 960, 1650, 600)]
    public void TheFirstWindowFitsNineTenthsOfItsMonitorInTheGamesShape(int mw, int mh, int w, int h, int x, int y)
        => Assert.Equal(new WindowRect(x, y, w, h), WindowPlace.First(540, 960, new WindowRect(0, 0, mw, mh)));

    [Theory]
    [InlineData(100, 80, 540, 960, 100, 80, 540, 960)]        // still fits: put back as it was
    [InlineData(2900, 300, 540, 960, 2660, 64, 540, 960)]     // fits, hanging over the edge: pulled in whole
    [InlineData(100, 50, 1600, 2000, 0, 0, 0, 0)]             // taller than the work area under it: fitted again in its shape
    [InlineData(2000, 20, 1280, 1024, 0, 0, 0, 0)]            // the whole second monitor, its title bar where a panel is now
    [InlineData(-3000, 10, 4000, 900, 0, 0, 0, 0)]            // off every monitor and too wide: fitted again on the first
    public void ARememberedSizeThatNoLongerFitsItsWorkAreaIsFittedAgainAsAFirstWindowIs(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var panels = new WindowRect(0, 40, 3200, 1040);
        var stored = new WindowRect(x, y, w, h);
        var area = WindowPlace.WorkArea(stored.X >= 1920 ? Right : Left, panels);
        var expected = ew == 0 ? WindowPlace.First(w, h, area) : new WindowRect(ex, ey, ew, eh);
        var restored = WindowPlace.Restore(stored, [Left, Right], panels);
        Assert.Equal(expected, restored);
        Assert.True(restored.X >= area.X && restored.Y >= area.Y && restored.X + restored.Width <= area.X + area.Width && restored.Y + restored.Height <= area.Y + area.Height);
        Assert.InRange((float)restored.Width / restored.Height / ((float)w / h), 0.99f, 1.01f);   // in its own shape
    }

    [Fact]
    public void TheWorkAreaIsWhatTheDesktopLeavesOfTheMonitorOrTheWholeMonitor()
    {
        Assert.Equal(new WindowRect(0, 32, 1920, 1048), WindowPlace.WorkArea(Left, new WindowRect(0, 32, 3200, 1992)));
        Assert.Equal(new WindowRect(1920, 0, 1240, 1024), WindowPlace.WorkArea(Right, new WindowRect(0, 0, 3160, 1080)));
        Assert.Equal(Left, WindowPlace.WorkArea(Left, null));
        Assert.Equal(Left, WindowPlace.WorkArea(Left, new WindowRect(1920, 0, 1280, 1024)));   // none of it on this monitor
    }

    [Theory]
    [InlineData(null, null, 1f, 1f)]
    [InlineData(null, "Xft.dpi:\t192\nXft.antialias:\t1\n", 1f, 2f)]
    [InlineData(null, "Xcursor.size: 48\nXft.dpi: 144", 1f, 1.5f)]
    [InlineData("2", "Xft.dpi:\t96", 1f, 2f)]                // GDK_SCALE is the player's word for this program
    [InlineData(" 3 ", null, 1.25f, 3f)]
    [InlineData("x2", "Xft.dpi:\t120", 1f, 1.25f)]          // not a scale: said in the log, the desktop's used
    [InlineData("9", null, 1.5f, 1.5f)]
    [InlineData(null, "Xft.dpi: lots", 2f, 2f)]              // not a dpi: the window library's monitor scale
    [InlineData(null, "Xft.dpi: 72", 1f, 1f)]                // below 96 the game keeps its own size
    [InlineData(null, "Xft.dpi: 960", 1f, 4f)]
    [InlineData(null, null, float.NaN, 1f)]
    public void TheDesktopScaleComesFromGdkScaleThenXftDpiThenTheMonitor(string? gdk, string? resources, float monitor, float expected)
        => Assert.Equal(expected, DesktopScale.From(gdk, resources, monitor), 3);

    [Fact]
    public void APlaceIsStoredAndReadBackAndAHalfStoredOneIsNone()
    {
        var host = new HeadlessHost();
        Assert.Null(WindowPlace.Stored());
        WindowPlace.Store(new WindowRect(10, 20, 600, 900));
        Assert.Equal(new WindowRect(10, 20, 600, 900), WindowPlace.Stored());
        PlayerPrefs.DeleteKey(WindowPlace.HeightKey);
        Assert.Null(WindowPlace.Stored());
    }
}

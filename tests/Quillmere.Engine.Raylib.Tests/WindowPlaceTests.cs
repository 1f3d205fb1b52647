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

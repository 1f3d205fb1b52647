/*
 * Checks the author command at three depths: Run for refusals and the window, AuthorOptions.Read
 * for parsing alone, and AuthorCommand.Setup for opening a level and choosing where it is saved.
 * Bad arguments give exit code 2, while a level that cannot be read gives 1. Level files and
 * screenshots live in a temporary folder that Dispose deletes.
 */
using Quillmere.Tests.Shared;
using Dustwright.App;
using Quillmere.Engine;

namespace Dustwright.App.Tests;

public sealed class AuthorCommandTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("dustwright-author-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each args text is split at spaces, so a value cannot contain one. In 1x5,5x1 both sizes are
    /// well formed; the list is refused because neither room has two tiles both ways.
    /// </summary>
    [Theory]
    [InlineData("--rooms 6x6,abc", "--rooms needs room sizes such as 6x6,5x8, not 'abc'.")]
    [InlineData("--rooms 6x6,17x4", "--rooms: 17x4 is larger than the 16 x 16 tiles a level room may have.")]
    [InlineData("--rooms 1x5,5x1", "--rooms: no room is at least 2 x 2 tiles, so there would be no floor to edit.")]
    [InlineData("--rooms", "--rooms needs room sizes such as 6x6,5x8.")]
    [InlineData("--gap -1", "--gap needs a distance from 0 to 1000 units, not '-1'.")]
    [InlineData("--gap wide", "--gap needs a distance from 0 to 1000 units, not 'wide'.")]
    [InlineData("--rooms 6x6 --open /dev/null", "--rooms and --open do not go together: an opened level brings its own rooms.")]
    [InlineData("--size 10x10", "--size needs a width and height such as 720x1280 (64 to 8192 each), not '10x10'.")]
    [InlineData("--colour red", "unknown option '--colour'.")]
    public void ABadArgumentIsRefusedWithAUsageLine(string args, string problem)
    {
        var (error, code) = Run(args.Split(' '));
        Assert.Equal(2, code);
        Assert.StartsWith($"dustwright author: {problem}{Environment.NewLine}usage: dustwright author [--rooms 6x6,5x8 ...]", error);
    }

    [Fact]
    public void RoomSizesBelowTwoAreKeptForTheGeneratorToSkipAndRepeatedListsAddUp()
    {
        var options = Read("--rooms", "1x5,6x6", "--rooms", "5x1,4X6", "--gap", "12.5");
        // Both --rooms lists are joined in the order given, an upper-case X is accepted, and 1x5
        // and 5x1 survive because 6x6 and 4x6 are large enough.
        Assert.Equal(new[] { new Vector2Int(1, 5), new Vector2Int(6, 6), new Vector2Int(5, 1), new Vector2Int(4, 6) }, options.Rooms);
        Assert.Equal(12.5f, options.RoomGap);
    }

    [Fact]
    public void AnUnreadableLevelToOpenIsNamedWithWhatIsWrongAndNothingOpens()
    {
        var path = Path.Combine(folder, "broken.json");
        File.WriteAllText(path, """{ "start": [0, 0], "rooms": [ { "size": [1, 3], "map": [".", ".", "."] } ] }""");
        var options = Read("--open", path);
        var error = new StringWriter();

        // Setup signals failure by returning null and setting the code, so a caller must check for
        // null before using the result.
        Assert.Null(AuthorCommand.Setup(options, error, out var code));
        Assert.Equal(1, code);
        Assert.Equal($"dustwright author: {path}: room 1, \"size\": [1, 3] is outside 2 to 16 cells in either direction{Environment.NewLine}", error.ToString());

    }

    [Fact]
    public void AnOpenedLevelIsSavedOverUnlessAnotherFileIsNamed()
    {
        var path = Path.Combine(folder, "level.json");
        // The size is width then height: three map rows of two characters make a 2 x 3 room.
        File.WriteAllText(path, """{ "start": [0, 0], "rooms": [ { "size": [2, 3], "map": ["..", ".#", ".."] } ] }""");
        var error = new StringWriter();

        var opened = AuthorCommand.Setup(Read("--open", path), error, out _)!;
        Assert.Equal(new[] { new Vector2Int(2, 3) }, opened.RoomSizes);
        Assert.Equal(path, opened.Output.Resolve());

        var other = Path.Combine(folder, "copy.json");
        var copied = AuthorCommand.Setup(Read("--open", path, "--out", other), error, out _)!;
        Assert.Equal(other, copied.Output.Resolve());
        // Both Setup calls share this writer, so neither may have reported anything.
        Assert.Equal("", error.ToString());
    }

    [SkippableFact]
    public void TheGeneratorWindowIsShownForAScreenshotAndNamesWhereSWillSave()
    {
        NeedsDisplay.OrSkip();
        var shot = Path.Combine(folder, "author.png");
        var level = Path.Combine(folder, "new.json");
        var output = new StringWriter();
        var error = new StringWriter();

        int code;
        // The turn is held only while the command runs and is given back before the checks. The
        // 1x5 room does not stop the run, since 4x4 and 3x5 are usable.
        using (WindowTurn.Take()) code = AuthorCommand.Run(["--rooms", "4x4,1x5,3x5", "--out", level, "--screenshot", shot, "--frames", "3", "--size", "640x400"], output, error);

        // The captured error text becomes the failure message, which shows why the window did not
        // run.
        Assert.True(code == 0, error.ToString());
        Assert.Contains($"S saves the level to {level}", output.ToString());
        Assert.Contains($"wrote {shot} (640 x 400, frame 3)", output.ToString());
        // The run only names the save file; finishing its three frames must not write it.
        Assert.False(File.Exists(level));
    }

    /// <summary>
    /// Parses without running the command, so a test can inspect the options themselves.
    /// </summary>
    static AuthorOptions Read(params string[] args) => AuthorOptions.Read(new ArgumentReader(args));

    static (string error, int code) Run(string[] args)
    {
        var error = new StringWriter();
        var code = AuthorCommand.Run(args, new StringWriter(), error);
        return (error.ToString(), code);
    }
}

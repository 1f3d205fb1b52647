/*
 * Drives the levels command's pack action inside the test process, through Levels, which returns
 * the exit code and both outputs as text. Packs and level files made by the tests go into a
 * temporary folder.
 */
using Quillmere.Dustwright.Levels.Player;

namespace Dustwright.App.Tests;

public sealed class PackCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share this folder, and
    /// Dispose removes it.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("dustwright-pack-command-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static (int code, string output, string error) Levels(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = LevelsCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Five_levels_are_packed_and_the_game_opens_the_pack_to_the_same_five()
    {
        var teaching = Path.Combine(AppContext.BaseDirectory, "content", "Teaching");
        var pack = Path.Combine(folder, "teaching.dwpack");

        var (code, output, error) = Levels("pack", teaching, "-o", pack);

        Assert.True(code == 0, error);
        Assert.EndsWith($"packed 5 levels into {pack}{Environment.NewLine}", output);
        var levels = LevelPack.Open(pack);
        Assert.Equal(5, levels.Count);
        Assert.All(levels, level => Assert.True(level.Playable, level.Problem));
        // Hashes of the source files, sorted by ordinal name, must match the pack's in the same
        // order, which checks both content and sequence.
        Assert.Equal(Directory.GetFiles(teaching, "*.json").Order(StringComparer.Ordinal).Select(path => LevelContentHash.Of(File.ReadAllBytes(path))), levels.Select(level => level.Hash));
    }

    [Fact]
    public void A_folder_with_a_level_that_cannot_be_played_makes_no_pack_and_says_which()
    {
        var levels = Directory.CreateDirectory(Path.Combine(folder, "mine")).FullName;
        File.WriteAllText(Path.Combine(levels, "good.json"), """{ "start": [1, 0], "rooms": [ { "size": [2, 2], "map": [".#", ".."] } ] }""");
        // With the last map row as y 0, the start (1, 0) has a wall to its left and another above,
        // so no swipe leaves it and (0, 1) stays dirty.
        File.WriteAllText(Path.Combine(levels, "boxed.json"), """{ "start": [1, 0], "rooms": [ { "size": [2, 2], "map": [".#", "#."] } ] }""");
        var pack = Path.Combine(folder, "mine.dwpack");

        var (code, _, error) = Levels("pack", levels, "-o", pack);

        Assert.Equal(1, code);
        Assert.Contains($"{Path.Combine(levels, "boxed.json")}: room 1", error);
        Assert.Contains("1 of 2 levels cannot be played; no pack was written", error);
        // One bad level stops the whole pack, even though good.json could be played.
        Assert.False(File.Exists(pack));
    }

    /// <summary>
    /// Wrong arguments give exit code 2, apart from the 1 for levels that cannot be played.
    /// </summary>
    [Theory]
    [InlineData("pack", "give a folder and the pack to write")]
    [InlineData("pack no-such-folder -o x.dwpack", "the folder needs a folder of level files, not 'no-such-folder' (no such folder).")]
    public void Wrong_arguments_say_what_is_needed(string args, string message)
    {
        var (code, _, error) = Levels(args.Split(' '));

        Assert.Equal(2, code);
        Assert.Contains(message, error);
    }
}

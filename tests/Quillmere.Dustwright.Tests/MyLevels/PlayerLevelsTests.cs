/*
 * Checks how a level made by the player becomes a file: the name taken from its title, the proof
 * that it can be cleaned, and the refusal to overwrite another level. The saving tests hand a
 * level to PlayerLevels.Save with a temporary folder and then compare the returned outcome with
 * what is on disk. A refusal is reported in the outcome through Saved, NameTaken and Problem.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.MyLevels;

public sealed class PlayerLevelsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("dustwright-mylevels-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Cleaned in two swipes from (1, 0): left, up.
    static LevelFile Level(string title, string top = ".#") => new("", title, [new LevelRoomFile([top, ".."], new Vector2Int(1, 0))], LevelTheme.Greenhouse);

    /// <summary>
    /// Letters are lowered and each run of other characters becomes one hyphen, with none left at
    /// the ends: "../../etc/passwd" gives "etc-passwd". A title with nothing left falls back to
    /// "level", and "con", a device name on Windows, gets "-level" added.
    /// </summary>
    [Theory]
    [InlineData("My First Room", "my-first-room.json")]
    [InlineData("../../etc/passwd", "etc-passwd.json")]
    [InlineData("C:\\Windows\\win.ini", "c-windows-win-ini.json")]
    [InlineData("/absolute", "absolute.json")]
    [InlineData("..", "level.json")]
    [InlineData("", "level.json")]
    [InlineData("  Spaced   out!  ", "spaced-out.json")]
    [InlineData("Con", "con-level.json")]
    [InlineData("Café Ünd Küche", "café-ünd-küche.json")]
    public void A_title_becomes_a_file_name_that_stays_in_the_folder(string title, string name)
    {
        Assert.Equal(name, PlayerLevels.FileNameFor(title));
    }

    [Fact]
    public void A_long_title_is_cut_to_a_name_a_file_system_takes()
    {
        var name = PlayerLevels.FileNameFor(new string('a', 300));

        // The limit counts the name without its extension, so the extension is never what gets
        // cut.
        Assert.Equal(PlayerLevels.MaxNameLength + PlayerLevels.Extension.Length, name.Length);
    }

    [Fact]
    public void A_saved_level_carries_its_look_and_proven_stars_and_passes_the_check()
    {
        var save = PlayerLevels.Save(Level("Potting Shed"), folder: folder);

        Assert.True(save.Saved, save.Problem);
        Assert.Equal(Path.Combine(folder, "potting-shed.json"), save.Path);
        var text = File.ReadAllText(save.Path);
        Assert.Equal(LevelContentHash.Of(File.ReadAllBytes(save.Path)), save.Hash);
        var check = LevelChecker.Check(text, "potting-shed.json", 0);
        Assert.True(check.Passed, check.Problem);
        Assert.Equal(LevelTheme.Greenhouse, check.Level!.Theme);
        // Level carries no stars of its own, so these come from solving it on save; its room takes
        // two swipes.
        Assert.Equal(new LevelStars(2, 3), check.Level.Stars);
        Assert.Equal("Potting Shed", check.Level.Title);
    }

    [Fact]
    public void Another_level_under_a_taken_name_is_not_written_unless_it_replaces_it()
    {
        var first = PlayerLevels.Save(Level("Shed"), folder: folder);
        var before = File.ReadAllText(first.Path);

        var again = PlayerLevels.Save(Level("Shed"), folder: folder);
        // "shed!" shortens to the same file name as "Shed", while the open top row makes it a
        // different level. It can still be cleaned, so the name is the only ground for refusal.
        var other = PlayerLevels.Save(Level("shed!", top: ".."), folder: folder);

        // Saving the same level twice counts as saved without replace, because the file already
        // there is no other level.
        Assert.True(again.Saved, again.Problem);
        Assert.False(other.Saved);
        Assert.True(other.NameTaken);
        Assert.Contains("shed.json", other.Problem);
        Assert.Equal(before, File.ReadAllText(first.Path));

        var replaced = PlayerLevels.Save(Level("shed!", top: ".."), replace: true, folder: folder);
        Assert.True(replaced.Saved, replaced.Problem);
        Assert.NotEqual(before, File.ReadAllText(first.Path));
    }

    [Fact]
    public void A_level_that_cannot_be_cleaned_is_not_written()
    {
        // The start has no free neighbour, so it is never left and never cleaned.
        var level = new LevelFile("", "Boxed In", [new LevelRoomFile([".#", "#."], new Vector2Int(1, 0))]);

        var save = PlayerLevels.Save(level, folder: folder);

        Assert.False(save.Saved);
        // Callers can tell this refusal from a taken name, which replace would get past.
        Assert.False(save.NameTaken);
        Assert.Contains("boxed-in.json: room 1", save.Problem);
        Assert.Empty(Directory.GetFiles(folder));
    }
}

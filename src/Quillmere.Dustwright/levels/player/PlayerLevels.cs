using System.Text;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Player;

/// <summary>
/// The player's own levels: a <c>levels</c> folder in the game's data folder, beside the save, of level
/// files as the game ships them. A level is saved there under a name made from its title, only once the
/// checker has proven it, with the star thresholds its optimum gives.
/// </summary>
public static class PlayerLevels
{
    public const string FolderName = "levels";

    public const string Extension = ".json";

    /// <summary>Long enough for any title a player types; a file system takes it on every desktop.</summary>
    public const int MaxNameLength = 60;

    /// <summary>Names some desktops keep for devices, whatever follows the dot.</summary>
    static readonly string[] reserved = ["con", "prn", "aux", "nul", .. Enumerable.Range(1, 9).SelectMany(n => new[] { $"com{n}", $"lpt{n}" })];

    /// <summary>The player's levels folder, whether or not it exists yet.</summary>
    public static string Folder => Path.Combine(DataFolder.Path, FolderName);

    /// <summary>
    /// The file name a title is saved under: letters and digits kept (lower case), every run of anything
    /// else one '-', so no separator, dot or drive letter survives; "level" when nothing is left.
    /// </summary>
    public static string FileNameFor(string title)
    {
        var name = new StringBuilder();
        foreach (var rune in title.Normalize(NormalizationForm.FormC).EnumerateRunes())
        {
            if (Rune.IsLetterOrDigit(rune)) name.Append(Rune.ToLowerInvariant(rune).ToString());
            else if (name.Length > 0 && name[^1] != '-') name.Append('-');
            if (name.Length >= MaxNameLength) break;
        }
        var stem = name.ToString().Trim('-');
        if (stem.Length == 0) stem = "level";
        if (reserved.Contains(stem)) stem += "-level";
        return stem + Extension;
    }

    /// <summary>
    /// Checks <paramref name="level"/>, stamps its proven stars and writes it to <paramref name="folder"/>
    /// (the player's folder by default) under <see cref="FileNameFor"/> its title. Nothing is written when the
    /// checker refuses it, or when another level already has that name and <paramref name="replace"/> is false
    /// (the result says so: <see cref="PlayerLevelSave.NameTaken"/>). The same level saved again is no clash.
    /// </summary>
    public static PlayerLevelSave Save(LevelFile level, bool replace = false, string? folder = null)
    {
        var name = FileNameFor(level.Title);
        var path = Path.Combine(folder ?? Folder, name);
        var unrated = new LevelFile(name, level.Title, level.Rooms, level.Theme);
        var check = LevelChecker.Check(LevelFileWriter.Write(unrated), name, 0);
        if (!check.Passed) return new PlayerLevelSave(path, check, check.Problem);
        var text = LevelFileWriter.Write(new LevelFile(name, level.Title, level.Rooms, level.Theme, StarThresholds.For(check.Optimum)));
        var hash = LevelContentHash.Of(text);
        try
        {
            if (!replace && File.Exists(path) && LevelContentHash.Of(File.ReadAllBytes(path)) != hash)
                return new PlayerLevelSave(path, check, $"another level is already saved as {name}; save it under another title, or replace that one", NameTaken: true);
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PlayerLevelSave(path, check, $"{path} cannot be written: {e.Message}");
        }
        return new PlayerLevelSave(path, check, null, Hash: hash);
    }
}

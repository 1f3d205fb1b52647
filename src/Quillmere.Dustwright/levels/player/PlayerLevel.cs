using System.Text;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Player;

/// <summary>
/// One level file as the player's levels list it and the game plays it outside the main progress:
/// read and proven as <c>levels check</c> proves a level, in its look, rated by its own optimum,
/// its results kept by its content hash. A file that cannot be played keeps the reason.
/// </summary>
public sealed class PlayerLevel
{
    PlayerLevel(string name, string hash, LevelCheckResult check)
    {
        Name = name;
        Hash = hash;
        Check = check;
    }

    /// <summary>What the level display calls one of the player's levels, where a catalogue level shows its number.</summary>
    public const string Label = "My level";

    /// <summary>Where it came from, as messages name it: a path, or a pack and its entry.</summary>
    public string Name { get; }

    /// <summary>The content hash its results are kept under.</summary>
    public string Hash { get; }

    public LevelCheckResult Check { get; }

    /// <summary>The level; none when the file cannot be read.</summary>
    public LevelFile? Level => Check.Level;

    /// <summary>Why it cannot be played; none when it can.</summary>
    public string? Problem => Check.Passed ? null : Check.Problem;

    public bool Playable => Check.Passed;

    /// <summary>The file's own look; for a shipped level the look of the entry of <paramref name="catalogue"/> listing it; else Home.</summary>
    public LevelTheme LookIn(LevelDataAsset? catalogue)
    {
        if (Level?.Theme is { } own) return own;
        if (LevelChecker.NumberOf(Path.GetFileName(Name)) is { } number && catalogue?.ThemeOfLevelNumber(number) is { } listed) return listed;
        return LevelTheme.Home;
    }

    /// <summary>Its title, or its file name when it gives none.</summary>
    public string Title => Level?.Title is { Length: > 0 } title ? title : Path.GetFileNameWithoutExtension(Name);

    /// <summary>The least moves proven for the whole level; -1 when it cannot be played.</summary>
    public int Par => Check.Optimum;

    /// <summary>Its thresholds, from its proven optimum (which is also what the file's own must say).</summary>
    public LevelStars? Stars => Playable ? StarThresholds.For(Par) : null;

    /// <summary>Reads and proves the level file at <paramref name="path"/>; one that cannot be read says why and loses nothing.</summary>
    public static PlayerLevel Read(string path)
    {
        byte[] bytes;
        try
        {
            // Opening a pipe would wait for a writer that may never come.
            if (UnixFileStatus.IsPipe(path)) return Refused(path, $"{path}: level: a pipe, not a file");
            var length = new FileInfo(path).Length;
            if (length > LevelFileParser.MaxFileLength)
                return Refused(path, $"{path}: level: the file is {length:N0} bytes long, more than the {LevelFileParser.MaxFileLength:N0} a level file may be");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(path, $"{path}: cannot be read: {e.Message}");
        }
        return FromBytes(path, bytes);
    }

    /// <summary>Proves a level file's bytes under the name messages give it.</summary>
    public static PlayerLevel FromBytes(string name, byte[] bytes)
    {
        var hash = LevelContentHash.Of(bytes);
        string text;
        try
        {
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            return Refused(name, $"{name}: level: the file is not text (UTF-8)", hash);
        }
        return new PlayerLevel(name, hash, LevelChecker.Check(text, name, 0));
    }

    /// <summary>A level already proven, with the hash of the bytes it was read from.</summary>
    public static PlayerLevel Proven(LevelCheckResult check, string hash) => new(check.FileName, hash, check);

    internal static PlayerLevel Refused(string name, string problem, string hash = "")
        => new(name, hash, new LevelCheckResult(name, 0, null, problem, [], TimeSpan.Zero));
}

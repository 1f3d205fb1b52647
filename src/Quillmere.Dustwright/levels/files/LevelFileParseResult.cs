namespace Quillmere.Dustwright.Levels.Files;

/// <summary>What reading a level file gave: the level, or the one reason it cannot be used.</summary>
public sealed class LevelFileParseResult
{
    LevelFileParseResult(LevelFile? level, string? error)
    {
        Level = level;
        Error = error;
    }

    public static LevelFileParseResult Success(LevelFile level) => new(level, null);

    public static LevelFileParseResult Failure(string error) => new(null, error);

    public LevelFile? Level { get; }

    /// <summary>Names the file, the room and the field; none when the level is usable.</summary>
    public string? Error { get; }

    public bool Succeeded => Level is not null;
}

using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Player;

namespace Dustwright.App;

/// <summary>
/// <c>play --level FILE</c>: the level file read, validated and solved as <c>levels check</c> does
/// before any window opens; a file that cannot be played is refused with its first problem.
/// </summary>
public static class LevelToPlay
{
    public static PlayerLevel Read(ArgumentReader args)
    {
        var level = PlayerLevel.Read(args.InputFile("a level file", LevelFileParser.MaxFileLength));
        if (level.Problem is { } problem) throw new ArgumentRefusal($"--level cannot play {problem}");
        return level;
    }
}

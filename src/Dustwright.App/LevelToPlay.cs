using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Scene;

namespace Dustwright.App;

/// <summary>
/// <c>play --level FILE</c>: the level file read, validated and solved as <c>levels check</c> does
/// before any window opens; a file that cannot be played is refused with its first problem.
/// </summary>
public static class LevelToPlay
{
    public static LevelCheckResult Read(ArgumentReader args)
    {
        var path = args.InputFile("a level file", LevelFileParser.MaxFileLength);
        var result = LevelChecker.Check(File.ReadAllText(path), path, LevelFileGame.LevelNumber);
        if (!result.Passed) throw new ArgumentRefusal($"--level cannot play {result.Problem}");
        return result;
    }
}

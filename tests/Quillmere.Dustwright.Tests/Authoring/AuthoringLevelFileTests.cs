/*
 * Checks that a level opened in the authoring scene is written out as the same level. Both tests
 * hand level text to AssertWritesBackTheSame, which parses it, opens it in an AuthoringWorld,
 * writes the generator's floors and the draft out again, and parses the result. The two parsed
 * levels are compared through Describe, so JSON spacing and field order play no part.
 */
using Quillmere.Dustwright.Authoring;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Authoring;

public class AuthoringLevelFileTests
{
    public static TheoryData<string> RepositoryLevels()
    {
        // Only file names go into the data, since the test opens the content again and builds the
        // full path from the content root in force then.
        using var content = ContentFolder.Repository();
        var data = new TheoryData<string>();
        foreach (var (_, path) in LevelChecker.LevelFiles(Resources.ContentRoot)) data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(RepositoryLevels))]
    public void EveryLevelOpenedInTheGeneratorWritesBackTheSameLevel(string file)
    {
        using var content = ContentFolder.Repository();
        AssertWritesBackTheSame(File.ReadAllText(Path.Combine(Resources.ContentRoot, LevelChecker.LevelFolder, file)), file);
    }

    [Fact]
    public void DoorsDownAndLeftATitleWithQuotesAndDirtComeBackToo()
    {
        AssertWritesBackTheSame("""
            {
              "title": "The \"long\" way",
              "start": [1, 2],
              "rooms": [
                { "size": [3, 3], "map": ["...", ".#.", "..."], "dirt": [[0, 0, 3]], "door": { "side": "DOWN", "at": 2 } },
                { "size": [4, 2], "map": ["....", "#..."], "door": { "side": "LEFT", "at": 1 }, "entry": 3 },
                { "size": [2, 5], "map": ["..", "..", "..", "..", "#."], "entry": 4 }
              ]
            }
            """, "inline.json");
    }

    static void AssertWritesBackTheSame(string levelText, string file)
    {
        var level = LevelFileParser.Parse(levelText, file).Level!;
        var w = new AuthoringWorld(new AuthoringSetup { Opened = level, Output = LevelOutput.File(file) });

        var text = GeneratorLevelFile.Write(w.Session.generator.floorctrls, w.Session.draft, out var dropped);
        var again = LevelFileParser.Parse(text, file);

        Assert.True(again.Succeeded, again.Error);
        Assert.Equal(0, dropped);
        Assert.Equal(Describe(level), Describe(again.Level!));
    }

    /// <summary>
    /// Only what goes into this string is compared, so a new level field has to be added here to be
    /// covered. A room with no door reads "door :", which keeps a lost door from passing as equal.
    /// </summary>
    static string Describe(LevelFile level) => $"{level.Title} {level.Start} " + string.Join(" | ", level.Rooms.Select(room =>
        $"{string.Join("/", room.Map)} door {room.Door?.Side}:{room.Door?.At} entry {room.Entry} start {room.Start} dirt {string.Join(",", room.Dirt.Select(d => $"{d.Cell}x{d.Count}"))}"));
}

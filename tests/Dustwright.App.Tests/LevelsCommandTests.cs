using Dustwright.App;
using Quillmere.Engine;

namespace Dustwright.App.Tests;

public class LevelsCommandTests
{
    const string Corridor = """{ "start": [0, 1], "rooms": [ { "size": [3, 2], "map": ["...", "##."] } ] }""";

    [Fact]
    public void CheckPassesSolvableLevelsWithMatchingStars()
    {
        var (exit, output) = Check(("Levels/quillmere_level1.json", Corridor),
            ("stars.json", """{ "starLevels": [ { "levelNumber": 1, "threeStarMove": 2, "twoStarMove": 3 } ] }"""));

        Assert.Equal(0, exit);
        Assert.Contains("| 1     | 1     | 4     | 2 (2)   | 2          | 3          |", output);
        Assert.Contains("1 levels, all solvable; stars.json agrees.", output);
    }

    [Theory]
    [InlineData("""{ "start": [0, 0], "rooms": [ { "size": [3, 2], "map": ["..", "##."] } ] }""", "Levels/quillmere_level1.json: room 1, \"map\": row 1 from the top has 2 cells, \"size\" says 3")]
    [InlineData("""{ "start": [0, 0], "rooms": [ { "size": [3, 3], "map": ["...", "...", "..."] } ] }""", "Levels/quillmere_level1.json: room 1: unsolvable: no slide ever crosses (1, 1)")]
    public void CheckFailsOnABrokenOrUnsolvableLevel(string level, string problem)
    {
        var (exit, output) = Check(("Levels/quillmere_level1.json", level), ("stars.json", """{ "starLevels": [] }"""));

        Assert.Equal(1, exit);
        Assert.Contains(problem, output);
    }

    [Fact]
    public void CheckFailsWhenTheStarProfileDisagrees()
    {
        var (exit, output) = Check(("Levels/quillmere_level1.json", Corridor),
            ("stars.json", """{ "starLevels": [ { "levelNumber": 1, "threeStarMove": 1, "twoStarMove": 3 } ] }"""));

        Assert.Equal(1, exit);
        Assert.Contains("stars.json: level 1 says 1/3, the solver gives 2/3", output);
    }

    [Fact]
    public void SolveTakesALevelFileByItsPath()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("dustwright-solve-").FullName, "corridor.json");
        File.WriteAllText(path, Corridor);
        var previousOut = Console.Out;
        var output = new StringWriter();
        try
        {
            Console.SetOut(output);
            Assert.Equal(0, LevelsCommand.Run(["solve", path]));
        }
        finally
        {
            Console.SetOut(previousOut);
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
        Assert.Equal("room 1: 2 swipes: RIGHT DOWN" + Environment.NewLine, output.ToString());
    }

    static (int exit, string output) Check(params (string path, string text)[] files)
    {
        var root = Directory.CreateTempSubdirectory("dustwright-levels-").FullName;
        var previousRoot = Resources.ContentRoot;
        var previousOut = Console.Out;
        var output = new StringWriter();
        try
        {
            foreach (var (path, text) in files)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, path))!);
                File.WriteAllText(Path.Combine(root, path), text);
            }
            Resources.ContentRoot = root;
            Console.SetOut(output);
            return (LevelsCommand.Run(["check"]), output.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Resources.ContentRoot = previousRoot;
            Directory.Delete(root, true);
        }
    }
}

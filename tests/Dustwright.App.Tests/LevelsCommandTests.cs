/*
 * Runs the levels command in-process on small hand-written levels and checks its exit code and
 * printed text. Run writes the given files to a temporary content root, points Resources and the
 * console at its own targets and puts both back afterwards; Check is the same with the check
 * command. Since the content root and Console.Out belong to the whole process, these tests rely on
 * that restoring.
 */
using Dustwright.App;
using Quillmere.Engine;

namespace Dustwright.App.Tests;

public class LevelsCommandTests
{
    /// <summary>
    /// Rows are listed from the top while y counts from the bottom, so the start (0, 1) is the top
    /// left cell. Four cells are open, and RIGHT then DOWN cleans them in 2 swipes.
    /// </summary>
    const string Corridor = """{ "start": [0, 1], "rooms": [ { "size": [3, 2], "map": ["...", "##."] } ] }""";

    [Fact]
    public void CheckPassesSolvableLevelsWithMatchingStars()
    {
        var (exit, output) = Check(("Levels/quillmere_level1.json", Corridor),
            ("stars.json", """{ "starLevels": [ { "levelNumber": 1, "threeStarMove": 2, "twoStarMove": 3 } ] }"""));

        Assert.Equal(0, exit);
        Assert.Contains("| 1     | 1     | 4     | 2 (2)   | 2          | 3          |", output);
        Assert.Contains("1 levels, all solvable; 1 rooms, no two alike (turned or mirrored); stars.json agrees;", output);
    }

    [Fact]
    public void CheckFailsWhenARoomIsAnotherTurnedOrMirrored()
    {
        // Only the lower row and the start need flipping, since the upper row reads the same both
        // ways. The solution becomes LEFT then DOWN, still 2 swipes.
        var mirrored = Corridor.Replace("\"##.\"", "\".##\"").Replace("[0, 1]", "[2, 1]");
        // Both levels get correct star entries, so the repeated room is the only thing that can
        // make the check fail.
        var (exit, output) = Check(("Levels/quillmere_level1.json", Corridor), ("Levels/quillmere_level2.json", mirrored),
            ("stars.json", """{ "starLevels": [ { "levelNumber": 1, "threeStarMove": 2, "twoStarMove": 3 }, { "levelNumber": 2, "threeStarMove": 2, "twoStarMove": 3 } ] }"""));

        Assert.Equal(1, exit);
        Assert.Contains("Levels/quillmere_level2.json room 1 has the furniture of Levels/quillmere_level1.json room 1 (turned or mirrored)", output);
        Assert.Contains("2 levels: 0 broken or unsolvable, 1 repeated rooms, 0 star profile problems;", output);
    }

    [Fact]
    public void ReportGivesEachLevelsShortfallsAndEntryAndLeavesThePlotToTheLevelTools()
    {
        var catalogue = """{ "themes": [ { "theme": "Office", "name1": "Open", "name2": "Office", "levels": [1] } ] }""";
        var hall = """{ "title": "Hall", "start": [0, 1], "rooms": [ { "size": [4, 2], "map": ["....", "####"] } ] }""";
        var (exit, output) = Run(["report"], ("Levels/quillmere_level1.json", hall), ("catalogue.json", catalogue));

        Assert.Equal(0, exit);
        // A hall is cleaned by the only swipe there is: neither swiper can fall short.
        Assert.Contains("| 1     | Hall  | 1     | 4     | 1       | 1          | 2          | 1.0x   | 1.0x   | 1 Open Office | Office |", output);

        // Here only the exit code matters: asking report for a plot must give 2.
        var (plotExit, _) = Run(["report", "--plot", "curve.png"], ("Levels/quillmere_level1.json", Corridor), ("catalogue.json", catalogue));
        Assert.Equal(2, plotExit);
    }

    /// <summary>
    /// The first map has a row shorter than its size. The second is an empty 3 by 3 room: slides
    /// from the corner stop only in corners, so they run along the walls and never cross the
    /// centre.
    /// </summary>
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
        // The corridor needs 2 swipes, so a three-star limit of 1 could not be met.
        var (exit, output) = Check(("Levels/quillmere_level1.json", Corridor),
            ("stars.json", """{ "starLevels": [ { "levelNumber": 1, "threeStarMove": 1, "twoStarMove": 3 } ] }"""));

        Assert.Equal(1, exit);
        Assert.Contains("stars.json: level 1 says 1/3, the solver gives 2/3", output);
    }

    [Fact]
    public void SolveTakesALevelFileByItsPath()
    {
        // The file lies outside any content root and the root is left unset here, unlike in Run,
        // so the path itself must be enough.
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
        // The whole output is compared, so any extra line fails the test.
        Assert.Equal("room 1: 2 swipes: RIGHT DOWN" + Environment.NewLine, output.ToString());
    }

    static (int exit, string output) Check(params (string path, string text)[] files) => Run(["check"], files);

    static (int exit, string output) Run(string[] args, params (string path, string text)[] files)
    {
        var root = Directory.CreateTempSubdirectory("dustwright-levels-").FullName;
        var previousRoot = Resources.ContentRoot;
        var previousOut = Console.Out;
        var output = new StringWriter();
        try
        {
            // Paths may name subfolders such as Levels, which have to exist before the file can be
            // written.
            foreach (var (path, text) in files)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, path))!);
                File.WriteAllText(Path.Combine(root, path), text);
            }
            Resources.ContentRoot = root;
            Console.SetOut(output);
            // Tuple parts are evaluated from left to right, so the command has finished before its
            // output is read.
            return (LevelsCommand.Run(args), output.ToString());
        }
        finally
        {
            // Restored even when the command throws, or later tests would print into this writer
            // and load from a deleted folder.
            Console.SetOut(previousOut);
            Resources.ContentRoot = previousRoot;
            Directory.Delete(root, true);
        }
    }
}

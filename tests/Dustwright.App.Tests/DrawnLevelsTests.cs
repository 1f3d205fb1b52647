/*
 * Covers the text drawings that levels are made from: that the drawings match the plan and the
 * level files kept in the content folder, that each mark turns into the right thing, and that a
 * bad drawing is refused with a reason. The first test reads the real drawings, while the others
 * pass short ones to DrawnLevels.Read.
 */
using Dustwright.Tools;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Engine;

namespace Dustwright.App.Tests;

public class DrawnLevelsTests
{
    static string Drawings => DrawnLevels.Folder(AppContext.BaseDirectory);

    [Fact]
    public void EveryDrawnNumberOfThePlanHasADrawingAndItsLevelFileIsWrittenFromIt()
    {
        var levels = Path.GetFullPath(Path.Combine(Drawings, "..", "..", "..", "content", "Levels"));
        // Skipping the five letters of "level" leaves the number, so level12 gives 12. Any other
        // name matching the pattern makes the parse throw.
        var drawn = Directory.GetFiles(Drawings, "level*.txt").Select(path => int.Parse(Path.GetFileNameWithoutExtension(path)[5..])).Order().ToList();

        // Comparing sorted lists catches both a planned number without a drawing and a drawing the
        // plan does not know.
        Assert.Equal(DrawnLevels.Numbers.Order(), drawn);
        Assert.All(drawn, number => Assert.True(LevelPlan.IsDrawn(number)));
        // Each drawing is converted again and compared with its level file as text, so editing a
        // drawing without rewriting the file fails here. Line endings are evened out because a
        // checkout may change them.
        Assert.All(drawn, number => Assert.Equal(
            LevelFileWriter.Write(DrawnLevels.Read(File.ReadAllText(DrawnLevels.PathOf(Drawings, number)), $"level{number}.txt")),
            File.ReadAllText(Path.Combine(levels, $"quillmere_level{number}.json")).ReplaceLineEndings("\n")));
    }

    [Fact]
    public void ADrawingsMarksBecomeTheRoomsFurnitureThingsDoorsAndStart()
    {
        // Cells count from the bottom left, so "@*^" is row 0 and "aMa" is row 1. That puts the
        // start at (0, 0), the dirt at (1, 0) and the mat at (1, 1).
        var level = DrawnLevels.Read("""
            title: Two Rooms
            // a remark
            room: door RIGHT 1
            aMa
            @*^
            room: entry 0
            S..
            .B>
            """, "t.txt");

        Assert.Equal("Two Rooms", level.Title);
        var (first, second) = (level.Rooms[0], level.Rooms[1]);
        Assert.Equal(new Vector2Int(0, 0), first.Start);
        Assert.Equal(["...", "..."], first.Map);
        Assert.Equal(Dir.RIGHT, first.Door!.Side);
        Assert.Equal([new Vector2Int(1, 1)], first.Features.Mats);
        Assert.Equal([(new Vector2Int(2, 0), Dir.UP)], first.Features.Flaps);
        Assert.Equal(new Vector2Int(1, 0), Assert.Single(first.Dirt).Cell);
        // A door to the right leads onto the next room's left column, at its entry.
        Assert.Equal(new Vector2Int(0, 0), second.Start);
        // The beanbag is the only mark here that also blocks its cell: B at (1, 0) becomes # in
        // the map, while the stain and the flap leave open floor.
        Assert.Equal(["...", ".#."], second.Map);
        Assert.Equal([new Vector2Int(0, 1)], second.Features.Stains);
        Assert.Equal([new Vector2Int(1, 0)], second.Features.Beanbags);
        Assert.Equal([(new Vector2Int(2, 0), Dir.RIGHT)], second.Features.Flaps);
        // The two cells marked with the same letter form one chute, which is why a lone 'a' is
        // refused in the theory below.
        Assert.Equal([(new Vector2Int(0, 1), new Vector2Int(2, 1))], first.Features.Chutes);
    }

    [Theory]
    [InlineData("room\n...\n", "no '@'")]
    [InlineData("room\n@..\n..\n", "rows must all be as long")]
    [InlineData("room\n@.a\n", "chute 'a' has 1 ends")]
    [InlineData("room\n@.?#\n", "'?' at (2, 0) is no mark")]
    [InlineData("room: door UP 1\n@..\n", "\"door\" goes on every room but the last")]
    [InlineData("room: door UP 1\n@..\nroom\n...\n", "\"entry\" goes on every room but the first")]
    [InlineData("room: door SIDEWAYS 1\n@..\n", "is not \"door UP|DOWN|LEFT|RIGHT N\"")]
    [InlineData("...\n", "a row before the first \"room:\" line")]
    public void ADrawingThatCannotBeReadNamesItsLineAndWhy(string drawing, string problem)
    {
        // The name passed to Read is used only for messages, so no file called t.txt has to exist.
        var refused = Assert.Throws<FormatException>(() => DrawnLevels.Read(drawing, "t.txt"));

        Assert.Contains("t.txt", refused.Message);
        Assert.Contains(problem, refused.Message);
    }
}

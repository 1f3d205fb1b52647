/*
 * Drives the level authoring scene with pointer strokes and the S key, then checks what the
 * session reports and what reaches the disk. AuthoringWorld.Stroke paints boxes with button 0,
 * TapKey sends the save key, and SettleSolver runs frames until the solver is idle. w.Session is
 * looked up anew on each read, because a successful save loads a new scene with its own session.
 * The tests that press S remove their temporary files in a finally block.
 */
using Quillmere.Dustwright.Authoring;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Authoring;

public class AuthoringSessionTests
{
    [Fact]
    public void ALevelTheGameWouldRefuseIsNotSavedAndStaysInTheGenerator()
    {
        var folder = Directory.CreateTempSubdirectory("dustwright-authoring-").FullName;
        try
        {
            // The folder is empty, so the next level is number 1, the name the refusal message
            // gives.
            var w = new AuthoringWorld(new AuthoringSetup { Rooms = [new(3, 3), new(3, 3)], Output = LevelOutput.NextLevelIn(folder) });
            // The first floor's exit tile (2, 2), beside its door.
            w.Stroke(0, 0, (2, 2));
            var generator = w.Session.generator;

            w.TapKey(KeyCode.S);

            // Directories count as entries too, so a refused save may not even leave a subfolder
            // behind.
            Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
            Assert.True(generator != null);
            Assert.Equal("Not saved, the game would refuse it: Levels/quillmere_level1.json: room 1, \"at\": the exit cell (2, 2) is an obstacle", w.Session.Message);
            Assert.Contains(w.Session.Message, w.Host.Log.Of(LogType.Warning));
            Assert.Equal(w.Session.Message, w.Session.hud.Status);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ASavedLevelWithAnUnsolvableRoomIsWrittenAndTheMessageSaysWhichRoom()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("dustwright-authoring-").FullName, "level.json");
        try
        {
            // An empty 3 x 3 room cannot be solved, so the message must name room 2, counting from
            // 1.
            var w = new AuthoringWorld(new AuthoringSetup { Rooms = [new(3, 2), new(3, 3)], Output = LevelOutput.File(path) });
            w.SettleSolver();

            w.TapKey(KeyCode.S);
            w.Host.Step();

            Assert.True(File.Exists(path));
            Assert.Equal($"Wrote {path} (room 2 is unsolvable); S saves over it.\nPlay it now: dustwright play --level {path}\n{AuthoringSession.ListingHint}", w.Session.Message);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void AFailedWriteSaysSoAndKeepsEditingTheSameBoxes()
    {
        var blocker = Path.GetTempFileName();
        try
        {
            // A file where the level's folder should be: the write cannot succeed.
            var w = new AuthoringWorld(new AuthoringSetup { Rooms = [new(3, 2)], Output = LevelOutput.File(Path.Combine(blocker, "level.json")) });
            // The exit tile of a fresh 3 x 2 floor is (2, 1), so a box on (1, 1) leaves it free
            // and the save gets as far as the write.
            w.Stroke(0, 0, (1, 1));

            w.TapKey(KeyCode.S);
            w.Host.Step();

            Assert.StartsWith($"Could not write {Path.Combine(blocker, "level.json")}: ", w.Session.Message);
            Assert.EndsWith("Nothing is lost; press S to try again.", w.Session.Message);
            Assert.Single(w.Host.Log.Of(LogType.Error));
            Assert.Equal(new[] { "box_1_1" }, w.Floor(0).childboxes.Select(b => b.name));
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void EachFloorShowsItsFreeCellsAndTheSolversAnswerLive()
    {
        var w = new AuthoringWorld(new AuthoringSetup { Rooms = [new(3, 3), new(2, 2)], Output = LevelOutput.File("unused.json") });
        w.SettleSolver();
        // Slides through an empty 3 x 3 room stop only in its corners, so its centre is never crossed.
        Assert.Equal(new[] { "floor1_3_3: 9 free cells, unsolvable", "floor2_2_2: 4 free cells, optimum 3" }, w.Session.hud.FloorLabels.Select(l => l.text));

        w.Stroke(0, 0, (1, 1));
        w.SettleSolver();
        // With the centre blocked, 8 cells form a ring; slides from a corner have covered 3, 5, 7
        // and then 8 cells, so the optimum is 4.
        Assert.Equal("floor1_3_3: 8 free cells, optimum 4", w.Session.hud.FloorLabels[0].text);
    }

    [Fact]
    public void AChainLongerThanTheEditingRayIsStillFramedWithinItsReach()
    {
        // Six floors of 16 x 16, each entered beside the previous one's far corner: 1010 by 910 units.
        var w = new AuthoringWorld(new AuthoringSetup { Rooms = Enumerable.Repeat(new Vector2Int(16, 16), 6).ToList(), Output = LevelOutput.File("unused.json") });
        // In width, 6 floors of 160 units and 5 gaps of 10 make 1010; in depth, 5 offsets of 150
        // and a last floor of 160 make 910. Tile (15, 15) of floor 5 is the far corner of that
        // area.
        var far = w.TileOnScreen(5, 15, 15);
        Assert.InRange(far.X, 0, 1280);
        Assert.InRange(far.Y, 0, 800);

        w.Stroke(5, 0, (15, 15));
        w.Stroke(0, 0, (0, 0));

        Assert.True(w.Floor(5).grid[15, 15]);
        Assert.True(w.Floor(0).grid[0, 0]);
    }
}

/*
 * Follows one level through the whole chain, from pointer strokes to a finished game. Author
 * paints two floors in an AuthoringWorld, saves them into a temporary content folder and returns
 * the text of the written file. Play then checks and solves that text, installs it as the only
 * level of otherwise ordinary game content, and boots the game on it. The solver's swipes drive
 * the character, so the game's move count and stars must agree with the optimum the checker found.
 */
using Quillmere.Dustwright.Authoring;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;
using Side = FloorController.Side;

namespace Quillmere.Dustwright.Tests.Authoring;

public class AuthoringRoundTripTests
{
    [Fact]
    public void ALevelPaintedByPointerIsSavedLoadedByTheGameSolvedAndPlayedToTheEnd()
    {
        var folder = Directory.CreateTempSubdirectory("dustwright-authoring-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Levels"));
            // Level 3 is the only level in this folder, so the output resolves to level 4:
            // numbering goes by the number in the file name, not by how many files there are.
            File.WriteAllText(Path.Combine(folder, "Levels", "quillmere_level3.json"), ContentFolder.RepositoryText("Levels/quillmere_level1.json"));
            var text = Author(folder);
            Play(text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Two floors of 4 x 4 and 4 x 3: boxes by left strokes (one erased again), the first exit
    // moved to the top edge, the second entrance shifted by one, the start moved, then S.
    static string Author(string contentRoot)
    {
        var w = new AuthoringWorld(new AuthoringSetup { Rooms = [new(4, 4), new(4, 3)], Output = LevelOutput.NextLevelIn(contentRoot) });
        w.Stroke(0, 0, (1, 0), (1, 1), (1, 2), (2, 2));
        w.Stroke(0, 1, (2, 2));
        w.Stroke(0, 0, (3, 2));
        w.Stroke(1, 0, (3, 2));
        // Row 3 is the last of four, so a middle click on tile (2, 3) puts the exit on the TOP
        // side at index 2. The second floor's entrance stays a separate choice, made with O below.
        w.Host.Input.Press(w.TileOnScreen(0, 2, 3), 2);
        w.Host.Step();
        w.Host.Input.Release(2);
        w.Host.Step();
        w.TapKey(KeyCode.O, w.TileOnScreen(1, 0, 0));
        w.TapKey(KeyCode.T, w.TileOnScreen(0, 3, 0));
        Assert.Equal((Side.TOP, 2), (w.Floor(0).exitside, w.Floor(0).exitIndex));
        Assert.Equal(1, w.Floor(1).entranceIndex);
        Assert.Equal(new Vector2Int(3, 0), w.Session.draft.Start);

        w.SettleSolver();
        var labels = w.Session.hud.FloorLabels.Select(l => l.text).ToList();
        // 4 x 4 less the boxes at (1, 0), (1, 1), (1, 2) and (3, 2) leaves 12 free cells, and 4 x
        // 3 less one box leaves 11. The box at (2, 2) was erased, so it counts as free.
        Assert.Matches(@"^floor1_4_4: 12 free cells, optimum \d+$", labels[0]);
        Assert.Matches(@"^floor2_4_3: 11 free cells, optimum \d+$", labels[1]);

        w.TapKey(KeyCode.S);
        var written = Path.Combine(contentRoot, "Levels", "quillmere_level4.json");
        Assert.True(File.Exists(written));
        Assert.Contains(w.Host.Log.Messages, m => m.StartsWith($"Wrote {written} (optimum ", StringComparison.Ordinal));

        // The window goes on editing the saved level, boxes and all.
        w.Host.Step();
        Assert.Equal(new[] { "box_1_0", "box_1_1", "box_1_2", "box_3_2" }, w.Floor(0).childboxes.Select(b => b.name));
        Assert.Equal(new[] { "box_3_2" }, w.Floor(1).childboxes.Select(b => b.name));
        Assert.StartsWith($"Wrote {written}", w.Session.hud.Status);
        // Level 4 exists by now, yet the output still resolves to it: saving ties the session to
        // the written file instead of moving on to a fifth level.
        Assert.Equal(written, w.Session.setup.Output.Resolve());
        return File.ReadAllText(written);
    }

    /// <summary>The repository's content with its levels, catalogue and stars replaced by these files.</summary>
    static (string path, string text)[] GameContentWith(params (string path, string text)[] files)
    {
        using var repository = ContentFolder.Repository();
        var root = Resources.ContentRoot;
        // Paths get forward slashes so that they match the names passed in on any platform.
        // ToArray has to run here: the query is lazy, and the files must be read before the
        // repository content is disposed on return.
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/'))
            .Where(path => !path.StartsWith("Levels/", StringComparison.Ordinal) && files.All(f => f.path != path))
            .Select(path => (path, File.ReadAllText(Path.Combine(root, path))))
            .Concat(files)
            .ToArray();
    }

    static void Play(string text)
    {
        // The text is checked under the name and number of level 1, because that is the slot it
        // takes in the content below.
        var check = LevelChecker.Check(text, "Levels/quillmere_level1.json", 1);
        Assert.True(check.Passed, check.Problem);
        // Three stars are granted up to the optimum itself and two up to two moves more, so an
        // optimum of 14 gives 14 and 16. One wasted swipe would therefore cost a star.
        var stars = $$"""{ "profileName": "authored", "starLevels": [ { "levelNumber": 1, "threeStarMove": {{check.Optimum}}, "twoStarMove": {{check.Optimum + 2}} } ] }""";

        var host = new HeadlessHost();
        using var content = ContentFolder.With(GameContentWith(
            ("catalogue.json", """{"themes":[{"theme":"Home","levels":[1]}]}"""),
            ("stars.json", stars),
            ("Levels/quillmere_level1.json", text)));
        HeadlessGame.Boot(host);
        Assert.Empty(host.Log.Of(LogType.Error).Concat(host.Log.Of(LogType.Exception)));

        for (int room = 0; room < check.Rooms.Count; room++)
        {
            var player = ProtagonistController.instance!;
            // The solution starts from the character at rest in this room. A drag sent while he is
            // still walking in or sliding would put the remaining swipes out of step, so both must
            // have ended first.
            Assert.True(host.RunUntil(() => player.CurrentRoom == RoomController.AllRooms[room] && !player.autoMoving && !player.IsSliding, 2000), $"the character never stood in room {room + 1}");
            foreach (var dir in check.Rooms[room].Swipes)
            {
                Swipes.Drag(host, dir);
                Assert.True(host.RunUntil(() => !player.IsSliding, 600), "the slide ends");
            }
            Assert.All(RoomController.AllRooms[room].CurrentGrid!.DirtCells, cell => Assert.False(cell.IsDirty));
        }

        // Completion shows some frames after the last slide, so it is awaited before the moves and
        // stars are read.
        Assert.True(host.RunUntil(() => GameManager.IsGameOverEffectShowing, 600), "the last room's completion never fired");
        Assert.Equal(check.Optimum, GameManager.MoveInThisLevel);
        Assert.Equal(3, StarControl.GetStars());
    }
}

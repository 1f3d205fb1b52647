/*
 * Runs the program twice as a separate process against one temporary data folder and checks what
 * the second run leaves behind. The first run creates the save; the second plays a level file with
 * the swipes the solver found and writes a JSON report. The test then reads the report, the save
 * text and the stored level result from the same database, so the runs must keep this order.
 */
using System.Text.Json;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;
using Quillmere.Tests.Shared;

namespace Dustwright.App.Tests;

public class PlayLevelFileTests
{
    [SkippableFact]
    public void A_level_file_plays_on_the_players_store_in_its_look_and_keeps_its_result_there_leaving_the_save_as_it_was()
    {
        NeedsDisplay.OrSkip();
        var folder = Directory.CreateTempSubdirectory("dustwright-level-file-").FullName;
        try
        {
            var level = Path.Combine(folder, "potting shed.json");
            File.WriteAllText(level, """
                { "title": "Potting Shed", "theme": "Greenhouse", "start": [0, 1], "rooms": [
                  { "size": [3, 2], "map": ["...", "##."], "door": { "side": "RIGHT", "at": 0 } },
                  { "size": [2, 3], "map": ["..", ".#", ".."], "entry": 0 } ] }
                """);
            var solved = LevelChecker.Check(File.ReadAllText(level), level, 1);
            // Takes the first letter of each swipe's direction and puts four dots between rooms:
            // RIGHT in one room and DOWN, LEFT in the next would give "R....DL".
            var swipes = string.Join("....", solved.Rooms.Select(room => string.Concat(room.Swipes.Select(dir => dir.ToString()[0]))));
            var report = Path.Combine(folder, "report.json");
            // The child process has its data home set to this folder, so its database lands in the
            // dustwright folder beneath it.
            var database = Path.Combine(folder, "dustwright", DataFolder.DatabaseFileName);

            int code;
            string output, error;
            // The player's game has run once: it made the save.
            using (WindowTurn.Take()) (code, _, error) = ProgramProcess.Run(folder, "play", "--mute", "--screenshot", Path.Combine(folder, "first.png"), "--frames", "3");
            Assert.True(code == 0, error);
            var save = Saved(database);
            using (WindowTurn.Take())
                (code, output, error) = ProgramProcess.Run(folder, "play", "--mute", "--level", level, "--swipes", swipes, "--swipe-every", "40", "--frames", "900", "--report", report, "--size", "270x480");

            Assert.True(code == 0, error);
            Assert.DoesNotContain(DesktopGame.LevelOnStoreInMemory, output);
            var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
            Assert.True(root.GetProperty("complete").GetBoolean(), File.ReadAllText(report));
            Assert.Equal(3, root.GetProperty("stars").GetInt32());
            Assert.Equal("Potting Shed", root.GetProperty("title").GetString());
            Assert.Equal("Greenhouse", root.GetProperty("theme").GetString());
            Assert.Equal("file", root.GetProperty("source").GetString());
            // The whole save text is compared, so any progress the level file wrote into it would
            // show.
            Assert.Equal(save, Saved(database));
            using var store = new SqlitePreferenceStore(database);
            // The result is looked up by a hash of the file's bytes, so the level must not be
            // rewritten between the run and this line.
            var result = PlayerLevelResults.Of(store).Best(LevelContentHash.Of(File.ReadAllBytes(level)));
            Assert.Equal(new PlayerLevelResult(result!.Hash, "Potting Shed", 3, solved.Optimum, 1), result);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// Opens the database only for the read and closes it again, so no connection of the test is
    /// open while the program runs. A missing save reads as empty text.
    /// </summary>
    static string Saved(string database)
    {
        using var store = new SqlitePreferenceStore(database);
        return store.GetString("DUSTWRIGHT_SAVE_", "");
    }
}

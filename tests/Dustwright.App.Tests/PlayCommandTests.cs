/*
 * Tests the play command from its option errors to whole levels played in a window. Play calls the
 * command inside the test process, while ProgramProcess.Run runs the program against a temporary
 * data folder, so that its log and database can be looked at afterwards. The level tests solve a
 * level file, write the solution as a string of letters, play it and read the JSON report. Tests
 * that open a window skip without a display and hold a WindowTurn while the game runs, so that
 * windows do not overlap.
 */
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Tests.Shared;
using System.Text.Json;
using Dustwright.App;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.App.Tests;

public class PlayCommandTests
{
    /// <summary>
    /// The command runs in this process, so it sees environment changes made by a test, and its
    /// exit code is simply the return value.
    /// </summary>
    static (int code, string output, string error) Play(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = PlayCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndExitsWithTwo()
    {
        // The variable belongs to the whole process and NeedsDisplay reads it too, so the old
        // value is put back in the finally block even when an assertion fails.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            var (code, output, error) = Play();
            Assert.Equal(2, code);
            Assert.Equal("", output);
            Assert.Equal("no display found: run under a desktop session or xvfb-run" + Environment.NewLine, error);
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", display); }
    }

    /// <summary>
    /// The cases differ in kind: a missing value is reported without the "not ..." part, 0 lies
    /// just below the range, 720 has the wrong form, and 20x20 has the right form but is under the
    /// minimum of 64.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames needs a whole number from 1 to 1000000, not '0'.")]
    [InlineData("--frames", "--frames needs a whole number from 1 to 1000000.")]
    [InlineData("--size 720", "--size needs a width and height such as 720x1280 (64 to 8192 each), not '720'.")]
    [InlineData("--size 20x20", "--size needs a width and height such as 720x1280 (64 to 8192 each), not '20x20'.")]
    [InlineData("--screenshot", "--screenshot needs a file name.")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'.")]
    public void WrongOptionsAreNamedBeforeAnyWindowOpens(string args, string message)
    {
        // A lone option such as "--frames" splits into one argument, which makes the missing value
        // case.
        var (code, _, error) = Play(args.Split(' '));
        Assert.Equal(2, code);
        Assert.StartsWith("dustwright play: " + message + Environment.NewLine, error);
    }

    [Fact]
    public void AReportPathThatCannotBeWrittenIsNamedBeforeAnyWindowOpens()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"dustwright-report-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // The parent folder is never created, so this path fails on its folder and not on its
            // file name.
            var missing = Path.Combine(folder, "no such folder", "report.json");
            (string[] args, string message)[] cases =
            [
                (["--report"], "--report needs a file name such as report.json."),
                (["--report", missing], $"--report needs a file name such as report.json, not '{missing}' (the folder {Path.GetDirectoryName(missing)} does not exist)."),
                (["--report", folder], $"--report needs a file name such as report.json, not '{folder}' (a folder)."),
            ];
            foreach (var (args, message) in cases)
            {
                // In the first case "--frames" follows "--report" directly and has to count as the
                // next option, not as the report's file name.
                var (code, output, error) = Play([.. args, "--frames", "2"]);
                Assert.Equal(2, code);
                Assert.Equal("", output);
                Assert.StartsWith("dustwright play: " + message + Environment.NewLine, error);
            }
            // Checking a path must leave nothing behind, neither a trial file nor the missing
            // folder.
            Assert.Empty(Directory.GetFileSystemEntries(folder));
        }
        finally { Directory.Delete(folder, true); }
    }

    [SkippableFact]
    public void AScreenshotIsWrittenAsAPngOfTheAskedSize()
    {
        NeedsDisplay.OrSkip();
        // The folder in this path does not exist yet; unlike a report, a screenshot gets its
        // folder made by the command.
        var path = Path.Combine(Path.GetTempPath(), $"dustwright-shot-{Guid.NewGuid():N}", "demo.png");
        try
        {
            int code;
            string output, error;
            // The turn is held only while the window is open; the checks on the file need no
            // window.
            using (WindowTurn.Take()) (code, output, error) = Play("--screenshot", path, "--frames", "3", "--size", "200x320");
            Assert.True(code == 0, error);
            Assert.Contains($"wrote {path} (200 x 320, frame 3)", output);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // The PNG header holds the width and height, big-endian, from byte 16.
            Assert.Equal(200, (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19]);
            // 320 is stored as the bytes 0, 0, 1, 64, that is 256 + 64.
            Assert.Equal(320, (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23]);
            // The log file says what ran where, with the renderer only the open window knows.
            Assert.Contains(File.ReadLines(DataFolder.LogPath), line => line.Contains($"dustwright {AppVersion.Text} play on ") && line.Contains("; GL renderer ") && line.Contains($"; data folder {DataFolder.Path}"));
        }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, true); }
    }

    [SkippableFact]
    public void ALevelFileIsPlayedToItsEndByTheSolversSwipesOnASaveKeptInMemory()
    {
        NeedsDisplay.OrSkip();
        var folder = Directory.CreateTempSubdirectory("dustwright-level-play-").FullName;
        try
        {
            var level = Path.Combine(folder, "two rooms.json");
            // The last map row is y 0, so the start (0, 1) lies in the upper row; Right and then
            // Down sweep the four open cells of the first room.
            File.WriteAllText(level, """
                { "start": [0, 1], "rooms": [
                  { "size": [3, 2], "map": ["...", "##."], "door": { "side": "RIGHT", "at": 0 } },
                  { "size": [2, 3], "map": ["..", ".#", ".."], "entry": 0 } ] }
                """);
            var solved = LevelChecker.Check(File.ReadAllText(level), level, 1);
            // Each direction becomes its first letter, U, D, L or R, and the dots leave time to
            // walk to the next room: RD and UR would give "RD....UR".
            var swipes = string.Join("....", solved.Rooms.Select(room => string.Concat(room.Swipes.Select(dir => dir.ToString()[0]))));
            var report = Path.Combine(folder, "report.json");
            var data = Path.Combine(folder, "data");

            int code;
            string error;
            // The frame count has to cover the swipes, the pauses and the walk between rooms, so a
            // longer level or a slower pace needs more than 900.
            using (WindowTurn.Take())
                (code, _, error) = ProgramProcess.Run(data, "play", "--level", level, "--swipes", swipes, "--swipe-every", "40", "--frames", "900", "--report", report, "--size", "270x480");

            Assert.True(code == 0, error);
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            Assert.True(json.RootElement.GetProperty("complete").GetBoolean(), File.ReadAllText(report));
            // The solver's optimum is the expected count, which also shows that the dots are not
            // counted as moves.
            Assert.Equal(solved.Optimum, json.RootElement.GetProperty("moves").GetInt32());
            Assert.Equal(3, json.RootElement.GetProperty("stars").GetInt32());
            // The log shows that the run did use this data folder, so the absent database means
            // that no save was written to disk.
            Assert.True(File.Exists(Path.Combine(data, "dustwright", DataFolder.LogFileName)));
            Assert.False(File.Exists(Path.Combine(data, "dustwright", DataFolder.DatabaseFileName)));
        }
        finally { Directory.Delete(folder, true); }
    }

    [SkippableFact]
    public void TheLevelWithDoorsOnAllFourSidesIsWalkedThroughEveryDoorToItsEnd()
    {
        NeedsDisplay.OrSkip();
        var level = Path.Combine(AppContext.BaseDirectory, "content", "Levels", "examples", "round-the-landing.json");
        var folder = Directory.CreateTempSubdirectory("dustwright-four-doors-").FullName;
        try
        {
            var solved = LevelChecker.Check(File.ReadAllText(level), level, 1);
            // Long enough between rooms for the walk to each door, whichever way it faces.
            var swipes = string.Join("........", solved.Rooms.Select(room => string.Concat(room.Swipes.Select(dir => dir.ToString()[0]))));
            var report = Path.Combine(folder, "report.json");
            int code;
            string error;
            // No pace is given, so the command's default applies, and 3000 frames leave time for
            // the longer pauses between these rooms.
            using (WindowTurn.Take())
                (code, _, error) = ProgramProcess.Run(Path.Combine(folder, "data"), "play", "--level", level, "--swipes", swipes, "--frames", "3000", "--report", report, "--size", "270x480");

            Assert.True(code == 0, error);
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            Assert.True(json.RootElement.GetProperty("complete").GetBoolean(), File.ReadAllText(report));
            Assert.Equal(solved.Optimum, json.RootElement.GetProperty("moves").GetInt32());
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// No display is asked for: the second launch has to stop at the lock before it needs a window.
    /// </summary>
    [Fact]
    public void ASecondLaunchOnTheSameDataFolderSaysTheGameIsRunningAndLeavesItsFilesAlone()
    {
        var folder = Directory.CreateTempSubdirectory("dustwright-second-").FullName;
        try
        {
            // The program is given the parent folder and adds "dustwright" itself, so the lock
            // must be taken in this subfolder for the two to meet.
            var data = Directory.CreateDirectory(Path.Combine(folder, "dustwright")).FullName;
            // The first game holds its data folder as long as it runs.
            using (var first = InstanceLock.TryTake(data))
            {
                Assert.NotNull(first);
                var (code, output, error) = ProgramProcess.Run(folder, "play", "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "5");
                // Finding the game already running is not an error: the exit code is 0 and the
                // message goes to standard output.
                Assert.True(code == 0, error);
                Assert.StartsWith(DesktopGame.AlreadyRunning, output);
                // Neither the screenshot nor the database may appear, which shows that the second
                // launch stopped before playing or opening the save.
                Assert.False(File.Exists(Path.Combine(folder, "shot.png")));
                Assert.False(File.Exists(Path.Combine(data, DataFolder.DatabaseFileName)));
                // Tools that only read run beside it.
                var (analytics, _, analyticsError) = ProgramProcess.Run(folder, "analytics");
                Assert.True(analytics == 0, analyticsError);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARunWithoutSoundStillNamesTheSoundsItStartedInTheReport(bool mute)
    {
        NeedsDisplay.OrSkip();
        // The unmuted case tests a missing audio device, so it is skipped where one exists; the
        // muted case does not depend on the machine.
        Skip.If(!mute && AudioProbe.Available(), "this machine has an audio device");
        var folder = Directory.CreateTempSubdirectory("dustwright-sounds-").FullName;
        try
        {
            var report = Path.Combine(folder, "report.json");
            // The options come without the word "play", so this also runs the program with no
            // command named. The single swipe R is what sets a slide and its sounds going.
            string[] args = ["--screenshot", Path.Combine(folder, "shot.png"), "--frames", "150", "--swipes", "R", "--report", report, .. mute ? new[] { "--mute" } : []];
            int code;
            string error;
            using (WindowTurn.Take()) (code, _, error) = ProgramProcess.Run(folder, args);
            Assert.True(code == 0, error);
            // Without a device the game says so once in its log; a muted run does not look for one.
            var log = File.ReadAllLines(Path.Combine(folder, "dustwright", DataFolder.LogFileName));
            Assert.Equal(mute ? 0 : 1, log.Count(l => l.EndsWith(RaylibAudio.NoDevice)));
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var sounds = json.RootElement.GetProperty("sounds").EnumerateArray().Select(e => e.GetString()).ToArray();
            // Only the first two sounds and their order are fixed; others may follow within the
            // 150 frames.
            Assert.Equal(["whoosh", "hum"], sounds.Take(2));
        }
        finally { Directory.Delete(folder, true); }
    }

    [SkippableFact]
    public void ScriptedUndoAndHintShowInTheReport()
    {
        NeedsDisplay.OrSkip();
        var folder = Directory.CreateTempSubdirectory("dustwright-aids-play-").FullName;
        try
        {
            // Up then Right leaves (3, 0) out of reach; Z takes Right back, H shows the way on.
            var level = Path.Combine(folder, "desk rows.json");
            // With the last row as y 0, Up from (2, 0) stops at (2, 2) under the wall at (2, 3),
            // and Right then slides on to (4, 2). Z puts the dad back at (2, 2).
            File.WriteAllText(level, """
                { "start": [2, 0], "rooms": [
                  { "size": [5, 5], "map": ["#....", "####.", ".....", ".....", "##..#"] } ] }
                """);
            var report = Path.Combine(folder, "report.json");
            int code;
            string error;
            // Four inputs 40 frames apart take about 160 frames, so 240 leave time for the hint to
            // show before the report is written.
            using (WindowTurn.Take())
                (code, _, error) = ProgramProcess.Run(Path.Combine(folder, "data"), "play", "--level", level, "--swipes", "URZH", "--swipe-every", "40", "--frames", "240", "--report", report, "--size", "270x480");

            Assert.True(code == 0, error);
            var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
            Assert.Equal(7, root.GetProperty("par").GetInt32());
            Assert.Equal(1, root.GetProperty("moves").GetInt32()); // Up and Right, the Right taken back
            // The position after Right would count as stuck, so this holds only if the undo
            // brought back the room's state as well as the move count.
            Assert.False(root.GetProperty("stuck").GetBoolean());
            Assert.Equal(1, root.GetProperty("undos").GetInt32());
            Assert.Equal(1, root.GetProperty("hintsUsed").GetInt32());
            // Any direction is accepted, as the test asks that a hint is given and not which one.
            Assert.Contains(root.GetProperty("hint").GetString(), new[] { "UP", "DOWN", "LEFT", "RIGHT" });
        }
        finally { Directory.Delete(folder, true); }
    }
}

/*
 * Starts the game as a child process with its own data folder, waits for its log to show that it
 * is running, and sends it SIGTERM. The exit code, the files left on disk and a lone copy of the
 * database then show whether it shut down in order.
 */
using System.Diagnostics;
using Dustwright.App;
using Quillmere.Engine;

namespace Dustwright.App.Tests;

public class ProgramExitTests
{
    [SkippableFact]
    public void A_game_ended_by_SIGTERM_closes_its_window_and_leaves_the_whole_save_in_the_database_file_alone()
    {
        NeedsDisplay.OrSkip();
        var dataHome = Directory.CreateTempSubdirectory("dustwright-exit-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { typeof(Program).Assembly.Location, "--mute", "--size", "360x640" }) start.ArgumentList.Add(arg);
        foreach (var variable in DataFolder.HomeVariables) start.Environment[variable] = dataHome;
        using var game = Process.Start(start)!;
        var log = Path.Combine(dataHome, "dustwright", DataFolder.LogFileName);
        // The log's start line is written once the window is open and the save has been read.
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("GL renderer")) && waited.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
            Thread.Sleep(100);
        // Standard error is read to its end only once the process is gone; on a running game that
        // read would block.
        if (game.HasExited) Assert.Fail(game.StandardError.ReadToEnd());

        Process.Start("kill", ["-TERM", game.Id.ToString()])!.WaitForExit();
        Assert.True(game.WaitForExit(30_000));

        // 143, the usual exit code for a process ended by signal 15, SIGTERM.
        Assert.Equal(128 + 15, game.ExitCode);
        var database = Path.Combine(dataHome, "dustwright", DataFolder.DatabaseFileName);
        // SQLite keeps recent writes in the -wal file until a checkpoint. With none left, the
        // database file copied below has to hold the save by itself.
        Assert.False(File.Exists(database + "-wal"));
        var alone = Path.Combine(dataHome, "copy.db");
        File.Copy(database, alone);
        Assert.Contains(SqlitePreferenceStore.ReadSnapshot(alone), pair => pair.Key == "DUSTWRIGHT_SAVE_" && pair.Value is string { Length: > 0 });
    }
}

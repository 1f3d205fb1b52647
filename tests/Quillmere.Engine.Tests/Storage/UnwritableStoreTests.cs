/*
 * Follows one opened store as its file stops taking writes and then takes them again, comparing
 * what the store answers with what is on disk. HeldFile.Hold blocks writes with another
 * connection's transaction, and a cap on the page count imitates a full disk. OnDisk reads through
 * a connection of its own, so values kept only in memory don't show there. Debug's sinks are
 * static: the constructor installs the capturing one and Dispose sets a console sink again.
 */
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;

namespace Quillmere.Engine.Tests.Storage;

/// <summary>
/// A save file that takes no writes (held by another program, a full disk) is played from what it
/// holds, the true reason is raised once, each level's result tries the file again, and everything
/// kept meanwhile is written the moment it can be.
/// </summary>
public sealed class UnwritableStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly List<string> reports = [];
    readonly CapturingLogSink log = new();

    public UnwritableStoreTests() => Debug.SetSinks(log);

    string Path => folder.File("dustwright.db");

    public void Dispose()
    {
        Debug.SetSinks(new ConsoleLogSink());
        folder.Dispose();
    }

    [Fact]
    public void A_held_file_is_played_from_what_it_holds_and_written_at_the_first_result_after_it_is_let_go()
    {
        using (var first = new SqlitePreferenceStore(Path)) first.SetInt("level", 12);
        var holder = HeldFile.Hold(Path);

        using var store = PreferenceStoreOpener.Open(Path, reports.Add);
        Assert.Equal(12, store.GetInt("level", 0));
        Assert.Equal("another program is holding the save file", store.Trouble?.Reason);
        store.RunInTransaction(() => store.SetInt("level", 13));
        store.SetInt("cells", 40);
        // BEGIN IMMEDIATE keeps out other writers but not readers, so the file can be read here:
        // it still has 12 while the store already answers 13.
        Assert.Equal(12, OnDisk("level"));

        holder.Dispose();
        // The store reads its kept 13 and writes 14. The 40 set outside a transaction has to reach
        // the file in the same go.
        store.RunInTransaction(() => store.SetInt("level", store.GetInt("level", 0) + 1));

        Assert.Null(store.Trouble);
        Assert.IsType<SqlitePreferenceStore>(store.Inner);
        Assert.Equal((14, 40), (OnDisk("level"), OnDisk("cells")));
        Assert.Contains("progress is being saved again", log.Messages);
    }

    [Fact]
    public void What_is_still_kept_as_the_game_closes_is_written_if_the_file_takes_it_by_then()
    {
        using (var first = new SqlitePreferenceStore(Path)) first.SetInt("level", 12);
        var holder = HeldFile.Hold(Path);
        var store = PreferenceStoreOpener.Open(Path, reports.Add);
        store.SetInt("volume", 3);

        // No transaction follows the release, so only Dispose is left to write the volume.
        holder.Dispose();
        store.Dispose();

        Assert.Equal((12, 3), (OnDisk("level"), OnDisk("volume")));
    }

    [Fact]
    public void A_disk_that_fills_during_a_result_says_so_and_the_result_is_written_when_room_returns()
    {
        using var store = PreferenceStoreOpener.Open(Path, reports.Add);
        store.SetString("save", "slot 8");
        // SQLite keeps max_page_count per connection, so the cap has to be set on the store's own
        // connection; set through another one it would not bind here.
        var file = (SqlitePreferenceStore)store.Inner;
        // The database may grow no further: SQLite answers as a full disk does.
        file.Execute($"PRAGMA max_page_count = {PageCount(file)}");

        store.RunInTransaction(() =>
        {
            store.SetString("save", "slot 9" + new string('.', 20_000));
            store.SetInt("cells", 40);
        });

        Assert.Equal("the disk is full", store.Trouble?.Reason);
        var error = Assert.Single(log.Of(LogType.Error));
        Assert.StartsWith("Progress can't be saved: the disk is full", error);
        // SQLite may undo a transaction by itself when the disk is full, and a ROLLBACK sent after
        // that fails with an error of its own. The log has to give the first cause.
        Assert.DoesNotContain("rollback", error);
        Assert.Equal(40, store.GetInt("cells", 0));
        Assert.Equal("slot 8", OnDisk("save"));

        // Raising the cap stands for freed room; the next transaction then writes its own stars
        // and also the cells kept since the failure.
        file.Execute("PRAGMA max_page_count = 1000000");
        store.RunInTransaction(() => store.SetInt("stars", 3));
        Assert.Null(store.Trouble);
        Assert.Equal((40, 3), (OnDisk("cells"), OnDisk("stars")));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")] // file modes and owners
    public void A_file_of_another_user_is_told_apart_from_ours()
    {
        File.WriteAllText(Path, "");
        Assert.False(UnixFileStatus.IsAnotherUsers(Path));
        // Only root may give a file away; elsewhere the other side of the case cannot be made here.
        if (Environment.UserName != "root") return;
        File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // After this the owner is no longer the user running the test, so the same path must give
        // the opposite answer.
        using (var chown = System.Diagnostics.Process.Start("chown", ["65534", Path])) chown.WaitForExit();
        Assert.True(UnixFileStatus.IsAnotherUsers(Path));
    }

    static long PageCount(SqlitePreferenceStore store)
    {
        using var count = store.Connection.CreateCommand();
        count.CommandText = "PRAGMA page_count";
        return (long)count.ExecuteScalar()!;
    }

    /// <summary>
    /// Returns the committed value, or null when the key has no row. SQLite hands integers over as
    /// long, and a boxed long 12 does not equal a boxed int 12, so they are cast to int for the
    /// comparisons above. Without pooling the file is let go as soon as the connection is disposed.
    /// </summary>
    object? OnDisk(string key)
    {
        using var connection = new SqliteConnection($"Data Source={Path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM preferences WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() switch { long n => (int)n, var other => other };
    }
}

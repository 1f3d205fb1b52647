/*
 * Checks which files a SqlitePreferenceStore leaves after a close, after a close through
 * PlayerPrefs, and without any close. While the store is open, new values wait in a "-wal" file
 * beside the database; disposing moves them into the database and removes that log. ReadSnapshot
 * then reads the values back from a path.
 */
namespace Quillmere.Engine.Tests.Storage;

/// <summary>What a player copying the save file gets: after a clean close, the .db alone is the whole save.</summary>
public sealed class ClosedStoreTests : IDisposable
{
    private readonly World world = World.Reset();
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_closed_store_leaves_no_log_and_its_file_copied_alone_holds_every_value()
    {
        var path = folder.File("dustwright.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetString("DUSTWRIGHT_SAVE_", "{\"slot\":3}");
            store.RunInTransaction(() =>
            {
                store.SetInt("DW_LV_NUM", 400);
                store.SetFloat("f", 0.5f);
            });
            Assert.True(new FileInfo(path + "-wal").Length > 0, "the values wait in the write-ahead log while the store is open");
        }

        Assert.False(File.Exists(path + "-wal"));
        var alone = folder.File("copy.db");
        File.Copy(path, alone);
        var copied = SqlitePreferenceStore.ReadSnapshot(alone);
        Assert.Equal(["DUSTWRIGHT_SAVE_", "DW_LV_NUM", "f"], copied.Select(pair => pair.Key));
        Assert.Equal("{\"slot\":3}", copied[0].Value);
    }

    [Fact]
    public void Closing_twice_and_closing_PlayerPrefs_with_its_store_gone_are_harmless()
    {
        var path = folder.File("dustwright.db");
        // Store is shared by the whole process, so the finally block puts the previous one back
        // for later tests.
        var previous = PlayerPrefs.Store;
        try
        {
            PlayerPrefs.Store = new GuardedPreferenceStore(new SqlitePreferenceStore(path));
            PlayerPrefs.SetInt("k", 7);
            PlayerPrefs.Close();
            // Repeating the call must not throw. Afterwards Store is a MemoryPreferenceStore, so
            // later writes no longer reach the file.
            PlayerPrefs.Close();
            Assert.IsType<MemoryPreferenceStore>(PlayerPrefs.Store);
            Assert.False(File.Exists(path + "-wal"));
            Assert.Equal(7, SqlitePreferenceStore.ReadSnapshot(path).Single().Value);
        }
        finally
        {
            PlayerPrefs.Store = previous;
        }
    }

    [Fact]
    public void A_store_never_closed_still_keeps_every_value_in_its_log()
    {
        var path = folder.File("dustwright.db");
        // There is no using here, because the store must stay open until both files are copied;
        // disposing it would remove the log.
        var store = new SqlitePreferenceStore(path);
        store.SetInt("k", 7);
        // A kill skips the close: the log beside the file is what holds the value, and it is replayed.
        var copy = folder.File("killed.db");
        File.Copy(path, copy);
        // SQLite looks for the log under the database's own name plus "-wal", so the copy of the
        // log has to follow the copy's name.
        File.Copy(path + "-wal", copy + "-wal");
        Assert.Equal(7, SqlitePreferenceStore.ReadSnapshot(copy).Single().Value);
        store.Dispose();
    }
}

using Microsoft.Data.Sqlite;

namespace Quillmere.Engine.Tests.Storage;

/// <summary>A write the database refuses in the middle of a game never reaches the game.</summary>
public sealed class GuardedPreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturingLogSink log = new();

    /// <summary>
    /// The log sinks are shared by the whole process, so Dispose sets a console sink again.
    /// </summary>
    public GuardedPreferenceStoreTests()
    {
        World.Reset();
        Debug.SetSinks(log);
    }

    public void Dispose()
    {
        Debug.SetSinks(new ConsoleLogSink());
        folder.Dispose();
    }

    // Each way of refusing is a real SQLite failure: a database that may no longer be written, and one that is full.
    public static TheoryData<string, string> Refusals => new()
    {
        { "PRAGMA query_only = 1", "the save file is read-only" },
        { "PRAGMA max_page_count = 1", "the disk is full" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_write_keeps_the_value_says_so_once_and_is_written_at_the_next_change_that_gets_through(string refuse, string reason)
    {
        var path = folder.File("prefs.db");
        using var store = new GuardedPreferenceStore(new SqlitePreferenceStore(path));
        var database = (SqlitePreferenceStore)store.Inner;
        store.SetInt("stars", 1);

        database.Execute(refuse);
        // SQLite does not lower the page limit below the pages in use, so the full case refuses
        // only writes that need more room. 20,000 characters need several new pages.
        store.SetString("save", new string('s', 20_000));
        store.SetInt("stars", 3);
        store.DeleteKey("gone-soon");

        Assert.Equal(3, store.GetInt("stars", 0));
        Assert.Equal(20_000, store.GetString("save", "").Length);
        Assert.Equal(reason, store.Trouble?.Reason);
        Assert.Equal("Progress can't be saved: " + reason, store.Trouble?.Text);
        // Several changes are made during the refusal, but only one error is logged.
        Assert.Single(log.Of(LogType.Error), m => m.StartsWith(store.Trouble!.Text, StringComparison.Ordinal));
        Assert.Equal(1, OnDisk(path, "stars"));

        // Turns the refusal round. "query_only = 1" becomes "query_only = 0"; "max_page_count = 1"
        // first becomes "max_page_count = 0" and then the large limit, so there is room again.
        database.Execute(refuse.Replace("= 1", "= 0").Replace("max_page_count = 0", "max_page_count = 1073741823"));
        // A change to another key is enough to bring the kept values to disk along with it.
        store.SetInt("coins", 9);

        Assert.Null(store.Trouble);
        Assert.Equal(3, OnDisk(path, "stars"));
        Assert.Equal(9, OnDisk(path, "coins"));
        Assert.Equal(20_000, ((string)OnDisk(path, "save")!).Length);
    }

    [Fact]
    public void A_refused_transaction_is_kept_whole_in_memory_and_written_whole_later()
    {
        var path = folder.File("prefs.db");
        using var store = new GuardedPreferenceStore(new SqlitePreferenceStore(path));
        var database = (SqlitePreferenceStore)store.Inner;
        database.Execute("PRAGMA query_only = 1");

        store.RunInTransaction(() =>
        {
            store.SetInt("stars", 3);
            store.SetInt("level", 6);
            Assert.Equal(3, store.GetInt("stars", 0));
        });
        // The action's own exception reaches the caller and its change is undone. The level
        // returns to 6, a value that so far exists only in memory, so the undo cannot rely on the
        // file.
        Assert.Throws<InvalidOperationException>(() => store.RunInTransaction(() =>
        {
            store.SetInt("level", 99);
            throw new InvalidOperationException("the game's own fault");
        }));

        Assert.Equal(6, store.GetInt("level", 0));
        Assert.Null(OnDisk(path, "stars"));
        database.Execute("PRAGMA query_only = 0");
        store.SetInt("coins", 1);
        Assert.Equal(3, OnDisk(path, "stars"));
        Assert.Equal(6, OnDisk(path, "level"));
        Assert.Null(store.Trouble);
    }

    [Fact]
    public void A_store_for_this_run_only_keeps_its_trouble_and_its_starting_values()
    {
        var store = GuardedPreferenceStore.InMemory([new("kept", 4), new("damaged", new UnreadableValue("a blob"))], "the save file is read-only");
        store.SetInt("new", 1);

        Assert.Equal(4, store.GetInt("kept", 0));
        // A value that could not be read counts as missing, while the other starting values are
        // served as usual.
        Assert.False(store.HasKey("damaged"));
        // The trouble outlasts a successful SetInt, unlike that of a store whose writes reach the
        // file again.
        Assert.Equal("the save file is read-only", store.Trouble?.Reason);
    }

    private static object? OnDisk(string path, string key)
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // when the folder is removed.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM preferences WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite returns integers as long, and a boxed long does not equal a boxed int, so they
        // are cast for the assertions. A missing row gives null.
        return command.ExecuteScalar() switch { long n => (int)n, var other => other };
    }
}

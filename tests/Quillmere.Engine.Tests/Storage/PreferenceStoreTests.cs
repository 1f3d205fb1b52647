/*
 * Holds the memory store and the SQLite store to one contract: exact values, one kind per key,
 * defaults for what is absent, and transactions that apply whole or not at all. Theories fed by
 * Stores run the same body against both through Open, which also records SQLite stores so that
 * Dispose can close them. The remaining tests cover what SQLite alone has: commits seen by other
 * connections, values kept over a reopen, other tables, and rows whose stored value does not match
 * its kind.
 */
namespace Quillmere.Engine.Tests.Storage;

/// <summary>Both stores must behave alike: the game runs on either, depending on whether the database opened.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<IDisposable> opened = [];

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public void Dispose()
    {
        // Stores close before the folder goes, as an open database still holds files in it.
        opened.ForEach(store => store.Dispose());
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_of_each_kind_read_back_exactly(string kind)
    {
        var store = Open(kind);
        // -0 and NaN are easily lost when a value passes through text or an ordinary comparison,
        // and 0.1 has no exact binary form, so a detour through double must come back to the same
        // float.
        float[] floats = [0f, -0f, 1.5f, float.Epsilon, float.MaxValue, float.NegativeInfinity, float.NaN, 0.1f];
        int[] ints = [0, -1, int.MinValue, int.MaxValue];
        // Quotes and SQL text would break a statement built by joining strings, and the nul
        // character would cut text that ends at the first zero.
        string[] strings = ["", "plain", "quote ' and \"", "'; DROP TABLE preferences; --", "émoji 🧹 and \u0000 nul", new string('x', 100_000)];

        for (var i = 0; i < floats.Length; i++) store.SetFloat($"f{i}", floats[i]);
        for (var i = 0; i < ints.Length; i++) store.SetInt($"i{i}", ints[i]);
        for (var i = 0; i < strings.Length; i++) store.SetString($"s{i}", strings[i]);

        // Bits are compared because 0 and -0 are equal as numbers. The defaults 9f and 9 do not
        // occur among the values, so a lost key can't pass by luck.
        for (var i = 0; i < floats.Length; i++) Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat($"f{i}", 9f)));
        for (var i = 0; i < ints.Length; i++) Assert.Equal(ints[i], store.GetInt($"i{i}", 9));
        for (var i = 0; i < strings.Length; i++) Assert.Equal(strings[i], store.GetString($"s{i}", "default"));
        Assert.True(store.HasKey("s3"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_holds_one_kind_and_other_kinds_read_as_the_default(string kind)
    {
        var store = Open(kind);
        store.SetInt("k", 7);
        // 7 could be turned into 7f or "7", but a kind that does not match gives the caller's
        // default without conversion.
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("none", store.GetString("k", "none"));

        store.SetString("k", "seven");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("seven", store.GetString("k", "none"));

        store.SetFloat("k", 7f);
        Assert.Equal(7f, store.GetFloat("k", 0f));
        Assert.Equal("none", store.GetString("k", "none"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Absent_and_deleted_keys_give_the_default(string kind)
    {
        var store = Open(kind);
        Assert.False(store.HasKey("a"));
        Assert.Equal(3, store.GetInt("a", 3));
        // Deleting an absent key is allowed and does nothing.
        store.DeleteKey("a");

        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.SetFloat("c", 3f);
        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        Assert.Equal("gone", store.GetString("b", "gone"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_are_exact_and_a_null_string_is_kept_as_empty(string kind)
    {
        var store = Open(kind);
        store.SetInt("Key", 1);
        // Neither case nor trailing spaces are folded, so lookups in the two stores agree.
        Assert.False(store.HasKey("key"));
        Assert.False(store.HasKey("Key "));

        store.SetString("s", null!);
        Assert.Equal("", store.GetString("s", "default"));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_transaction_keeps_all_its_changes_or_none(string kind)
    {
        var store = Open(kind);
        store.SetInt("stars", 1);
        store.SetString("gone", "kept");

        // The callback changes one key, deletes another and adds a third, so the undo has to cover
        // all three: stars goes back to 1, gone returns and inner vanishes.
        var thrown = Assert.Throws<InvalidOperationException>(() => store.RunInTransaction(() =>
        {
            store.SetInt("stars", 3);
            store.DeleteKey("gone");
            // A nested call joins the outer transaction, so the outer failure takes its change back too.
            store.RunInTransaction(() => store.SetFloat("inner", 1f));
            throw new InvalidOperationException("failed half way");
        }));
        Assert.Equal("failed half way", thrown.Message);
        Assert.Equal(1, store.GetInt("stars", 0));
        Assert.Equal("kept", store.GetString("gone", ""));
        Assert.False(store.HasKey("inner"));

        store.RunInTransaction(() =>
        {
            store.SetInt("stars", 3);
            store.RunInTransaction(() => store.SetString("unlock", "vacuum 2"));
        });
        Assert.Equal(3, store.GetInt("stars", 0));
        Assert.Equal("vacuum 2", store.GetString("unlock", ""));
    }

    [Fact]
    public void Sqlite_transaction_is_seen_by_another_connection_only_once_it_is_committed()
    {
        var path = folder.File("prefs.db");
        using var writer = new SqlitePreferenceStore(path);
        using var reader = new SqlitePreferenceStore(path);

        // The reader asks while the writer's transaction is open; it is neither blocked nor shown
        // the uncommitted values. The write-ahead log makes this possible.
        writer.RunInTransaction(() =>
        {
            writer.SetInt("stars", 3);
            writer.SetInt("advance", 2);
            Assert.False(reader.HasKey("stars"));
        });
        Assert.Equal(3, reader.GetInt("stars", 0));
        Assert.Equal(2, reader.GetInt("advance", 0));
    }

    [Fact]
    public void Sqlite_values_survive_closing_and_reopening()
    {
        var path = folder.File("prefs.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetInt("int", 42);
            store.SetFloat("float", 0.1f);
            store.SetString("string", "kept");
            store.SetString("deleted", "soon gone");
            store.DeleteKey("deleted");
        }

        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal(42, reopened.GetInt("int", 0));
        Assert.Equal(0.1f, reopened.GetFloat("float", 0f));
        Assert.Equal("kept", reopened.GetString("string", ""));
        Assert.False(reopened.HasKey("deleted"));
    }

    [Fact]
    public void Sqlite_sets_are_visible_to_a_second_connection_at_once()
    {
        var path = folder.File("prefs.db");
        using var writer = new SqlitePreferenceStore(path);
        using var reader = new SqlitePreferenceStore(path);

        // Outside a transaction a set is committed by itself, with no flush or close needed.
        writer.SetInt("score", 5);
        Assert.Equal(5, reader.GetInt("score", 0));
        Assert.Equal("wal", Scalar(writer, "PRAGMA journal_mode"));
    }

    [Fact]
    public void Other_tables_in_the_same_database_are_left_alone_by_delete_all()
    {
        using var store = new SqlitePreferenceStore(folder.File("prefs.db"));
        // Stands for data of another user of the same file: DeleteAll must clear the preferences
        // rows and not the whole database.
        store.Execute("CREATE TABLE outbox (event TEXT NOT NULL)");
        using (var insert = store.Connection.CreateCommand())
        {
            insert.CommandText = "INSERT INTO outbox (event) VALUES ($event)";
            insert.Parameters.AddWithValue("$event", "level_end");
            insert.ExecuteNonQuery();
        }

        store.SetInt("k", 1);
        store.DeleteAll();

        Assert.Equal(1L, Scalar(store, "SELECT COUNT(*) FROM outbox"));
    }

    /// <summary>
    /// A row gives the kind and value columns as SQL, then the text Found must have. Kind 0 is
    /// integer, 1 float and 2 text; 7 and 'int' are no kind at all. 1099511627776 is 2 to the power
    /// 40, an integer to SQLite but too large for an int.
    /// </summary>
    public static TheoryData<string, string> DamagedRows => new()
    {
        { "2, 5", "the integer 5 stored as a text" },
        { "2, 2.5", "the real 2.5 stored as a text" },
        { "2, x'00ff'", "a blob of 2 bytes stored as a text" },
        { "0, 'seven'", "the text \"seven\" stored as an integer" },
        { "0, 2.5", "the real 2.5 stored as an integer" },
        { "0, 1099511627776", "the integer 1099511627776 stored as an integer" },
        { "1, 'x'", "the text \"x\" stored as a float" },
        { "7, 1", "the integer 1 stored as kind the integer 7" },
        { "'int', 1", "the integer 1 stored as kind the text \"int\"" },
    };

    [Theory]
    [MemberData(nameof(DamagedRows))]
    public void A_row_whose_value_does_not_fit_its_kind_reads_as_unreadable_and_never_throws(string row, string found)
    {
        using var store = new SqlitePreferenceStore(folder.File("prefs.db"));
        // Written with raw SQL, since the typed setters store a kind that matches the value.
        store.Execute($"INSERT INTO preferences (key, kind, value) VALUES ('k', {row})");
        store.SetInt("good", 3);

        // The key still counts as present because the row is there, unlike in
        // GuardedPreferenceStore.InMemory, which drops unreadable values.
        Assert.True(store.HasKey("k"));
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("default", store.GetString("k", "default"));
        Assert.Equal(found, Assert.IsType<UnreadableValue>(store.Read("k")).Found);
        // The damaged row went in first yet comes second, so ReadAll orders by key. It also lists
        // unreadable values instead of skipping them.
        Assert.Equal(["good", "k"], store.ReadAll().Select(pair => pair.Key));
        Assert.Equal(3, store.ReadAll()[0].Value);
    }

    /// <summary>
    /// A memory store has nothing to close and is not recorded. Whatever is not "memory" becomes a
    /// SQLite file named after the kind, in a folder made for this test case, so no values carry
    /// over.
    /// </summary>
    private IPreferenceStore Open(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryPreferenceStore();
        }
        var store = new SqlitePreferenceStore(folder.File($"{kind}.db"));
        opened.Add(store);
        return store;
    }

    private static object? Scalar(SqlitePreferenceStore store, string sql)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

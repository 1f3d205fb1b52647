using Microsoft.Data.Sqlite;

namespace Quillmere.Engine;

/// <summary>
/// The desktop preference store: one SQLite database in WAL mode where every set is committed
/// before it returns, so killing the process loses nothing that was set. Use it from the game thread.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const long IntKind = 0;
    private const long FloatKind = 1;
    private const long StringKind = 2;
    private const int SqliteReadOnly = 8;

    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private bool inTransaction;
    private bool disposed;

    /// <summary>Opens or creates the database; throws <see cref="SqliteException"/> when it cannot be read and written.</summary>
    public SqlitePreferenceStore(string databasePath)
    {
        DatabasePath = databasePath;
        // No pooling: a damaged file must be really closed before it can be moved aside.
        Connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // A database another program holds answers within a second instead of freezing the start.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            Connection.Open();
            // WAL with synchronous NORMAL keeps every commit across a process kill; only a power
            // cut can cost the last few, and never the database itself.
            Execute("PRAGMA journal_mode = WAL");
            Execute("PRAGMA synchronous = NORMAL");
            Execute(StoreTables.PreferencesStatement);
            // SQLite opens a file it may not write for reading only, and says so only at the first write.
            if (SQLitePCL.raw.sqlite3_db_readonly(Connection.Handle, "main") == 1)
            {
                throw new SqliteException("attempt to write a readonly database", SqliteReadOnly);
            }
            // Taking the write lock fails at once on a file or folder we may only read.
            Execute("BEGIN IMMEDIATE; COMMIT");
            select = Prepare("SELECT kind, value FROM preferences WHERE key = $key", "$key");
            upsert = Prepare("INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) "
                + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value", "$key", "$kind", "$value");
            delete = Prepare("DELETE FROM preferences WHERE key = $key", "$key");
            deleteAll = Prepare("DELETE FROM preferences");
        }
        catch
        {
            Connection.Dispose();
            throw;
        }
    }

    public string DatabasePath { get; }

    /// <summary>The open database, so other parts of the engine can keep their own tables beside the preferences.</summary>
    public SqliteConnection Connection { get; }

    /// <summary>Runs SQL that takes no outside values; anything with values goes through a parameterised command on <see cref="Connection"/>.</summary>
    public void Execute(string sql)
    {
        using var command = Connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// SQLite's quick check of the whole file (a few milliseconds at the game's sizes): null when
    /// it is sound, else its first finding. A file too damaged to be checked says so by throwing.
    /// </summary>
    public static string? QuickCheck(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check(1)";
        var found = check.ExecuteScalar() as string;
        if (found != "ok") return found ?? "the check gave no answer";
        // SQLite only ever writes whole pages; a file cut inside one reads as sound until that page is asked for.
        check.CommandText = "PRAGMA page_size";
        var pageSize = (long)check.ExecuteScalar()!;
        var length = new FileInfo(connection.DataSource).Length;
        return length % pageSize == 0 ? null : $"the file ends inside a page ({length} bytes, pages of {pageSize})";
    }

    public bool HasKey(string key) => Read(key) is not null;

    public int GetInt(string key, int defaultValue) => Read(key) is int stored ? stored : defaultValue;

    public float GetFloat(string key, float defaultValue) => Read(key) is float stored ? stored : defaultValue;

    public string GetString(string key, string defaultValue) => Read(key) as string ?? defaultValue;

    public object? Read(string key)
    {
        select.Parameters["$key"].Value = Checked(key);
        using var reader = select.ExecuteReader();
        return reader.Read() ? Decode(reader.GetValue(0), reader.GetValue(1)) : null;
    }

    public IReadOnlyList<KeyValuePair<string, object>> ReadAll() => ReadAll(Connection);

    /// <summary>
    /// What the database at <paramref name="databasePath"/> holds, read without writing anything to it. A file
    /// SQLite will not open even for reading (a log whose index it may not write, a lock held on it) is read from a copy.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, object>> ReadSnapshot(string databasePath)
    {
        try
        {
            return ReadInPlace(databasePath);
        }
        catch (SqliteException)
        {
            var work = Directory.CreateTempSubdirectory("dustwright-snapshot-");
            try
            {
                var copy = Path.Combine(work.FullName, "copy.db");
                File.Copy(databasePath, copy);
                if (File.Exists(databasePath + "-wal")) File.Copy(databasePath + "-wal", copy + "-wal");
                return ReadInPlace(copy);
            }
            finally
            {
                try { work.Delete(recursive: true); }
                catch (IOException) { }
            }
        }
    }

    static IReadOnlyList<KeyValuePair<string, object>> ReadInPlace(string databasePath)
    {
        using var connection = OpenForReading(databasePath);
        return ReadAll(connection);
    }

    /// <summary>An open connection that writes nothing to the file (nor folds a log beside it into it); the caller closes it.</summary>
    public static SqliteConnection OpenForReading(string databasePath)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    public void SetInt(string key, int value) => Write(key, IntKind, value);

    public void SetFloat(string key, float value) => Write(key, FloatKind, BitConverter.SingleToInt32Bits(value));

    public void SetString(string key, string value) => Write(key, StringKind, value ?? "");

    public void DeleteKey(string key)
    {
        delete.Parameters["$key"].Value = Checked(key);
        delete.ExecuteNonQuery();
    }

    public void DeleteAll() => deleteAll.ExecuteNonQuery();

    public void RunInTransaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (inTransaction)
        {
            writes();
            return;
        }
        // Plain BEGIN/COMMIT on the shared connection, so the prepared commands (and the outbox
        // beside us) join the transaction without being handed a transaction object.
        Execute("BEGIN IMMEDIATE");
        inTransaction = true;
        try
        {
            writes();
            Execute("COMMIT");
        }
        catch
        {
            // A commit the disk refused may have been rolled back by SQLite already; the first error is the one to tell.
            if (SQLitePCL.raw.sqlite3_get_autocommit(Connection.Handle) == 0)
            {
                try { Execute("ROLLBACK"); }
                catch (SqliteException) { }
            }
            throw;
        }
        finally
        {
            inTransaction = false;
        }
    }

    /// <summary>
    /// Closes the database with the write-ahead log folded back into it, so the .db file alone holds
    /// every value (a copy or a backup of that file is whole). A checkpoint that cannot run (another
    /// reader holds the log) leaves the log beside the file, which SQLite replays at the next open.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Execute("PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException)
        {
        }
        select.Dispose();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        Connection.Dispose();
    }

    private static List<KeyValuePair<string, object>> ReadAll(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM preferences ORDER BY key";
        using var reader = command.ExecuteReader();
        var all = new List<KeyValuePair<string, object>>();
        while (reader.Read())
        {
            all.Add(new(reader.GetValue(0) as string ?? Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture) ?? "", Decode(reader.GetValue(1), reader.GetValue(2))));
        }
        return all;
    }

    // A row whose value does not match its kind (written by another program, or by hand) reads as
    // unreadable instead of failing a cast in the middle of the game.
    private static object Decode(object kind, object value) => (kind, value) switch
    {
        (IntKind, long n) when n is >= int.MinValue and <= int.MaxValue => (int)n,
        (FloatKind, long bits) when bits is >= int.MinValue and <= int.MaxValue => BitConverter.Int32BitsToSingle((int)bits),
        (StringKind, string text) => text,
        _ => new UnreadableValue($"{StoredValue.Describe(value)} stored as {KindName(kind)}"),
    };

    private static string KindName(object kind) => kind switch
    {
        IntKind => "an integer",
        FloatKind => "a float",
        StringKind => "a text",
        _ => "kind " + StoredValue.Describe(kind),
    };

    private void Write(string key, long kind, object value)
    {
        upsert.Parameters["$key"].Value = Checked(key);
        upsert.Parameters["$kind"].Value = kind;
        upsert.Parameters["$value"].Value = value;
        upsert.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = Connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        command.Prepare();
        return command;
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}

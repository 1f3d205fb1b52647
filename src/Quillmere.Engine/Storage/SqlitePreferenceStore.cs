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

    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private bool inTransaction;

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
        }.ToString());
        try
        {
            Connection.Open();
            // WAL with synchronous NORMAL keeps every commit across a process kill; only a power
            // cut can cost the last few, and never the database itself.
            Execute("PRAGMA journal_mode = WAL");
            Execute("PRAGMA synchronous = NORMAL");
            Execute("CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL)");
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

    public bool HasKey(string key) => Read(key, out _, out _);

    public int GetInt(string key, int defaultValue) =>
        Read(key, out var kind, out var value) && kind == IntKind ? (int)(long)value! : defaultValue;

    // Floats are kept as their bit pattern: SQLite would turn a NaN into NULL.
    public float GetFloat(string key, float defaultValue) =>
        Read(key, out var kind, out var value) && kind == FloatKind ? BitConverter.Int32BitsToSingle((int)(long)value!) : defaultValue;

    public string GetString(string key, string defaultValue) =>
        Read(key, out var kind, out var value) && kind == StringKind ? (string)value! : defaultValue;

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
            Execute("ROLLBACK");
            throw;
        }
        finally
        {
            inTransaction = false;
        }
    }

    public void Dispose()
    {
        select.Dispose();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        Connection.Dispose();
    }

    private bool Read(string key, out long kind, out object? value)
    {
        select.Parameters["$key"].Value = Checked(key);
        using var reader = select.ExecuteReader();
        if (!reader.Read())
        {
            kind = -1;
            value = null;
            return false;
        }
        kind = reader.GetInt64(0);
        value = reader.GetValue(1);
        return true;
    }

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

using Microsoft.Data.Sqlite;

namespace Quillmere.Engine;

/// <summary>
/// What still reads out of a damaged database: every declared table, row by row, stepping over
/// the pages that fail. The damaged files are never opened themselves, only copies of them, so the
/// copy moved aside stays exactly as it was found.
/// </summary>
public sealed class DatabaseSalvage
{
    // Past this many misses in a row the steps over a damaged stretch double, so a lost page of
    // high row ids costs a few dozen tries, not millions.
    const int SingleSteps = 64;
    const long FarthestStep = 1L << 40;

    readonly List<(string table, string[] columns, object[] values)> rows = [];
    readonly Dictionary<string, int> kept = new(StringComparer.Ordinal);

    DatabaseSalvage()
    {
    }

    /// <summary>The rows written into the fresh database, over every table.</summary>
    public int Count => kept.Values.Sum();

    /// <summary>The rows of one table written into the fresh database.</summary>
    public int CountOf(string table) => kept.GetValueOrDefault(table);

    /// <summary>
    /// Reads the damaged database at <paramref name="file"/>, with its write-ahead log <paramref name="log"/>
    /// when there is one (it holds the newest writes), then the file alone (a log that belongs to another
    /// database, or is damaged itself, may spoil the first view); a row read both ways keeps its newer form.
    /// </summary>
    public static DatabaseSalvage Read(string file, string? log)
    {
        var salvage = new DatabaseSalvage();
        var work = Directory.CreateTempSubdirectory("dustwright-salvage-");
        try
        {
            if (log != null && File.Exists(log))
            {
                var withLog = Path.Combine(work.FullName, "with-log.db");
                File.Copy(file, withLog);
                File.Copy(log, withLog + "-wal");
                salvage.ReadCopy(withLog);
            }
            var alone = Path.Combine(work.FullName, "alone.db");
            File.Copy(file, alone);
            salvage.ReadCopy(alone);
        }
        finally
        {
            try { work.Delete(recursive: true); }
            catch (IOException) { }
        }
        return salvage;
    }

    /// <summary>Makes every declared table in <paramref name="fresh"/> and writes the rows into it, in one transaction; a row that no longer fits its table is left out.</summary>
    public void WriteInto(SqliteConnection fresh)
    {
        using var transaction = fresh.BeginTransaction();
        foreach (var (_, create) in StoreTables.All) Run(fresh, create);
        foreach (var (table, columns, values) in rows)
        {
            using var insert = fresh.CreateCommand();
            insert.CommandText = $"INSERT OR IGNORE INTO {StoreTables.Quoted(table)} ({string.Join(", ", columns.Select(StoreTables.Quoted))}) "
                + $"VALUES ({string.Join(", ", columns.Select((_, i) => "$v" + i))})";
            for (int i = 0; i < values.Length; i++) insert.Parameters.AddWithValue("$v" + i, values[i]);
            try { kept[table] = CountOf(table) + insert.ExecuteNonQuery(); }
            catch (SqliteException) { }
        }
        transaction.Commit();
    }

    void ReadCopy(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
        }
        catch (SqliteException)
        {
            return;
        }
        // Tolerates a schema that names pages the file no longer has: the rows on the pages it has still read.
        try
        {
            Run(connection, "PRAGMA writable_schema = ON");
        }
        catch (SqliteException)
        {
            return;
        }
        foreach (var (table, create) in StoreTables.All)
        {
            var columns = Columns(connection, table).Intersect(DeclaredColumns(create)).ToArray();
            if (columns.Length > 0) ReadRows(connection, table, columns);
        }
    }

    // Row by row in row id order; after a row that fails, on from the next id that reads.
    void ReadRows(SqliteConnection connection, string table, string[] columns)
    {
        long after = long.MinValue, step = 1;
        int misses = 0;
        using var select = connection.CreateCommand();
        select.CommandText = $"SELECT rowid, {string.Join(", ", columns.Select(StoreTables.Quoted))} FROM {StoreTables.Quoted(table)} WHERE rowid > $after ORDER BY rowid";
        var parameter = select.Parameters.Add("$after", SqliteType.Integer);
        while (true)
        {
            try
            {
                parameter.Value = after;
                using var reader = select.ExecuteReader();
                while (reader.Read())
                {
                    var values = new object[columns.Length];
                    for (int i = 0; i < values.Length; i++) values[i] = reader.GetValue(i + 1);
                    rows.Add((table, columns, values));
                    // A damaged tree can hand back ids out of order: the next try starts past the highest,
                    // so every try starts further on and the reading ends.
                    long id = reader.GetInt64(0);
                    if (id <= after) continue;
                    after = id;
                    misses = 0;
                    step = 1;
                }
                return;
            }
            catch (SqliteException)
            {
                if (after == long.MinValue) after = 0;
                if (++misses > SingleSteps) step *= 2;
                if (step > FarthestStep || after > long.MaxValue - step) return;
                after += step;
            }
        }
    }

    static IEnumerable<string> Columns(SqliteConnection connection, string table)
    {
        var names = new List<string>();
        try
        {
            using var info = connection.CreateCommand();
            info.CommandText = $"SELECT name FROM pragma_table_info($table)";
            info.Parameters.AddWithValue("$table", table);
            using var reader = info.ExecuteReader();
            while (reader.Read()) names.Add(reader.GetString(0));
        }
        catch (SqliteException)
        {
            // The schema does not read: nothing of this table can be found.
        }
        return names;
    }

    // The columns a declared table has, read from a scratch database made by its own statement.
    static IEnumerable<string> DeclaredColumns(string create)
    {
        using var scratch = new SqliteConnection("Data Source=:memory:");
        scratch.Open();
        Run(scratch, create);
        using var tables = scratch.CreateCommand();
        tables.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%'";
        var table = (string)tables.ExecuteScalar()!;
        return Columns(scratch, table).ToList();
    }

    static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

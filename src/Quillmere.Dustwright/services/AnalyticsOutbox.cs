using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Services;

/// <summary>
/// The durable list of analytics events: a table in the game's database, beside the preferences
/// but not among them, so a fresh save (which wipes every preference) keeps what was recorded.
/// </summary>
public sealed class AnalyticsOutbox
{
    /// <summary>How a recording time is written: UTC, to the millisecond, sortable as text.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    public const string Table = "analytics_outbox";

    const string CreateStatement = "CREATE TABLE IF NOT EXISTS analytics_outbox (id INTEGER PRIMARY KEY AUTOINCREMENT, "
        + "recorded_at TEXT NOT NULL, session_id TEXT NOT NULL, event_name TEXT NOT NULL, parameters TEXT NOT NULL)";

    static readonly StoreCompanion<AnalyticsOutbox> companion = new(connection => new AnalyticsOutbox(connection));

    static AnalyticsOutbox() => Declare();

    /// <summary>Names the outbox among the database's tables, so a damaged database is salvaged with its events; call before it opens.</summary>
    public static void Declare() => StoreTables.Declare(Table, CreateStatement);

    // The text is read by people at a terminal, never embedded in a page: keep letters as they are.
    public static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly SqliteConnection connection;

    public AnalyticsOutbox(SqliteConnection connection)
    {
        this.connection = connection;
        using var create = connection.CreateCommand();
        create.CommandText = CreateStatement;
        create.ExecuteNonQuery();
    }

    /// <summary>
    /// The outbox that goes with a preference store: the same database for the SQLite store, a
    /// private in-memory database for any other, so each fresh test store starts with an empty outbox.
    /// </summary>
    public static AnalyticsOutbox Of(IPreferenceStore store) => companion.Of(store);

    public void Append(DateTimeOffset recordedAt, string sessionId, string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO analytics_outbox (recorded_at, session_id, event_name, parameters) "
            + "VALUES ($recordedAt, $sessionId, $eventName, $parameters)";
        insert.Parameters.AddWithValue("$recordedAt", recordedAt.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
        insert.Parameters.AddWithValue("$sessionId", sessionId);
        insert.Parameters.AddWithValue("$eventName", eventName);
        insert.Parameters.AddWithValue("$parameters", JsonSerializer.Serialize(parameters, Readable));
        insert.ExecuteNonQuery();
    }

    /// <summary>The last <paramref name="count"/> events, oldest first; every event when the count is null. Rows that do not read are left out.</summary>
    public IReadOnlyList<AnalyticsRecord> Tail(int? count = null)
        => ReadRows(connection, count).Select(row => row.Record).OfType<AnalyticsRecord>().ToList();

    /// <summary>The last <paramref name="count"/> rows of the outbox in <paramref name="database"/>, oldest first, each read or named as unreadable; none when there is no outbox there.</summary>
    public static IReadOnlyList<AnalyticsRow> ReadRows(SqliteConnection database, int? count = null)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "a tail cannot be negative");
        using var select = database.CreateCommand();
        select.CommandText = "SELECT id, recorded_at, session_id, event_name, parameters FROM analytics_outbox "
            + "ORDER BY id DESC LIMIT $count";
        select.Parameters.AddWithValue("$count", count ?? -1);
        var rows = new List<AnalyticsRow>();
        try
        {
            using var reader = select.ExecuteReader();
            while (reader.Read()) rows.Add(ReadRow(reader));
        }
        catch (SqliteException error) when (error.Message.Contains("no such table", StringComparison.Ordinal))
        {
            return [];
        }
        rows.Reverse();
        return rows;
    }

    // Every column is checked: a row edited by hand may hold anything.
    static AnalyticsRow ReadRow(SqliteDataReader reader)
    {
        long id = reader.GetInt64(0);
        string? problem = null;
        string Text(int column, string name)
        {
            if (reader.GetValue(column) is string text) return text;
            problem ??= $"{name} is {StoredValue.Describe(reader.GetValue(column))}, not a text";
            return "";
        }
        var recordedAt = Text(1, "recorded_at");
        var sessionId = Text(2, "session_id");
        var eventName = Text(3, "event_name");
        var parameters = Text(4, "parameters");
        if (problem != null) return new AnalyticsRow(id, null, problem);
        if (!DateTimeOffset.TryParse(recordedAt, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            return new AnalyticsRow(id, null, $"recorded_at {StoredValue.Describe(recordedAt)} is not a time");
        try
        {
            using var document = JsonDocument.Parse(parameters);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return new AnalyticsRow(id, null, $"parameters {StoredValue.Describe(parameters)} are not a JSON object");
            var twice = document.RootElement.EnumerateObject().GroupBy(p => p.Name).FirstOrDefault(names => names.Count() > 1);
            if (twice != null)
                return new AnalyticsRow(id, null, $"parameters name {StoredValue.Describe(twice.Key)} twice");
        }
        catch (JsonException)
        {
            return new AnalyticsRow(id, null, $"parameters {StoredValue.Describe(parameters)} are not JSON");
        }
        return new AnalyticsRow(id, new AnalyticsRecord(id, time, sessionId, eventName, parameters), null);
    }
}

using System.Globalization;
using System.Runtime.CompilerServices;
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

    static readonly ConditionalWeakTable<IPreferenceStore, AnalyticsOutbox> byStore = new();

    // The text is read by people at a terminal, never embedded in a page: keep letters as they are.
    public static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly SqliteConnection connection;

    public AnalyticsOutbox(SqliteConnection connection)
    {
        this.connection = connection;
        using var create = connection.CreateCommand();
        create.CommandText = "CREATE TABLE IF NOT EXISTS analytics_outbox (id INTEGER PRIMARY KEY AUTOINCREMENT, "
            + "recorded_at TEXT NOT NULL, session_id TEXT NOT NULL, event_name TEXT NOT NULL, parameters TEXT NOT NULL)";
        create.ExecuteNonQuery();
    }

    /// <summary>
    /// The outbox that goes with a preference store: the same database for the SQLite store, a
    /// private in-memory database for any other, so each fresh test store starts with an empty outbox.
    /// </summary>
    public static AnalyticsOutbox Of(IPreferenceStore store)
        => byStore.GetValue(store, s => new AnalyticsOutbox((s is GuardedPreferenceStore guarded ? guarded.Inner : s) is SqlitePreferenceStore sqlite ? sqlite.Connection : OpenInMemory()));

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

    /// <summary>The last <paramref name="count"/> events, oldest first; every event when the count is null.</summary>
    public IReadOnlyList<AnalyticsRecord> Tail(int? count = null)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "a tail cannot be negative");
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT id, recorded_at, session_id, event_name, parameters FROM analytics_outbox "
            + "ORDER BY id DESC LIMIT $count";
        select.Parameters.AddWithValue("$count", count ?? -1);
        var records = new List<AnalyticsRecord>();
        using (var reader = select.ExecuteReader())
        {
            while (reader.Read())
            {
                records.Add(new AnalyticsRecord(
                    reader.GetInt64(0),
                    DateTimeOffset.Parse(reader.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal),
                    reader.GetString(2),
                    reader.GetString(3),
                    reader.GetString(4)));
            }
        }
        records.Reverse();
        return records;
    }

    static SqliteConnection OpenInMemory()
    {
        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        return memory;
    }
}

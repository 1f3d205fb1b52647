/*
 * Runs the analytics command against a temporary SQLite file and checks its exit code, table or
 * JSON output, and error lines. RecordARun fills the file through the game's own reporter, and Run
 * then reads it back with captured writers. Recording swaps the static PlayerPrefs.Store and
 * AnalyticsEventReporter.Sdk, so the swaps must be undone or they leak into other tests. xUnit
 * builds a new instance for each test, which gives each its own folder and database.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Dustwright.App;
using Quillmere.Dustwright.Services;
using Quillmere.Engine;

namespace Dustwright.App.Tests;

public sealed class AnalyticsCommandTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("dustwright-analytics-cli-").FullName;
    /// <summary>
    /// Captured while the instance is built, before RecordARun replaces the SDK, so that Dispose
    /// has the earlier one to put back.
    /// </summary>
    readonly IAnalyticsSdk previousSdk = AnalyticsEventReporter.Sdk;

    string DatabasePath => Path.Combine(folder, "dustwright.db");

    public void Dispose()
    {
        AnalyticsEventReporter.Sdk = previousSdk;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A headless run of the game's reporter into a database file: a start, a completion and a reset.</summary>
    void RecordARun()
    {
        var host = new HeadlessHost();
        using var store = new SqlitePreferenceStore(DatabasePath);
        PlayerPrefs.Store = store;
        AnalyticsEventReporter.Sdk = new OutboxAnalyticsSdk();
        new GameObject("Analytics").AddComponent<AnalyticsEventReporter>();
        host.Step();
        AnalyticsEventReporter.LogLevelStarted(1);
        AnalyticsEventReporter.LogLevelCompleted(1);
        AnalyticsEventReporter.LogReset(1);
        // The SQLite store is disposed when this method returns, so the static must point
        // elsewhere first; later preference calls would otherwise reach a closed store.
        PlayerPrefs.Store = new MemoryPreferenceStore();
    }

    (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = AnalyticsCommand.Run(args, output, error, DatabasePath);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void The_table_shows_the_last_events_oldest_first_with_their_text_parameters()
    {
        RecordARun();

        var (code, output, _) = Run("--tail", "2");

        Assert.Equal(0, code);
        var lines = output.TrimEnd().Split('\n');
        // The header plus two rows: of the three recorded events, --tail 2 drops the oldest, Level
        // Started.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("recorded (UTC)", lines[0]);
        // A completed level is recorded under the name fb_mobile_level_achieved; the time must
        // carry milliseconds and the level must appear in quotes.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} +[0-9a-f]{8}  fb_mobile_level_achieved  fb_level=""1""$", lines[1]);
        Assert.EndsWith("Level Reset               fb_level=\"1\"", lines[2]);
    }

    [Fact]
    public void The_json_form_gives_one_object_per_event()
    {
        RecordARun();

        var (code, output, _) = Run("--json");

        Assert.Equal(0, code);
        var events = output.TrimEnd().Split('\n').Select(line => JsonDocument.Parse(line).RootElement).ToArray();
        Assert.Equal(["Level Started", "fb_mobile_level_achieved", "Level Reset"], events.Select(e => e.GetProperty("event").GetString()));
        // The level went in as the number 1, yet it must come out as a JSON string.
        Assert.All(events, e => Assert.Equal(JsonValueKind.String, e.GetProperty("parameters").GetProperty("fb_level").ValueKind));
        // Three events from one run share one session id, so removing duplicates leaves a single
        // value.
        Assert.Single(events.Select(e => e.GetProperty("sessionId").GetString()).Distinct());
    }

    [Fact]
    public void Rows_edited_by_hand_are_named_one_line_each_and_the_rest_is_printed_with_control_characters_escaped()
    {
        RecordARun();
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // stays on it when the command reads it or Dispose deletes the folder.
        using (var database = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            database.Open();
            using var insert = database.CreateCommand();
            insert.CommandText = """
                INSERT INTO analytics_outbox (recorded_at, session_id, event_name, parameters) VALUES
                  ('2026-12-24T10:00:00.000Z', 's', 'not json', '{oops'),
                  ('yesterday-ish', 's', 'bad date', '{}'),
                  ('2026-12-24T10:00:00.000Z', 's', 'an array', '[1, 2]'),
                  ('2026-12-24T10:00:00.000Z', 's', 'twice', '{"a": 1, "a": 2}'),
                  ('2026-12-24T10:00:00.000Z', 's', x'2a', '{}'),
                  ('2026-12-24T10:00:00.000Z', 's', 'Evil' || char(27) || '[2J', '{"k\u0007": "v\u001b"}');
                """;
            insert.ExecuteNonQuery();
        }

        var (code, output, error) = Run();
        var (jsonCode, json, _) = Run("--json");

        // Unreadable rows turn the exit code to 1 even though the readable ones are still printed.
        Assert.Equal(1, code);
        Assert.Equal(1, jsonCode);
        Assert.Equal(
            [
                "dustwright analytics: row 4 cannot be read: parameters the text \"{oops\" are not JSON",
                "dustwright analytics: row 5 cannot be read: recorded_at the text \"yesterday-ish\" is not a time",
                "dustwright analytics: row 6 cannot be read: parameters the text \"[1, 2]\" are not a JSON object",
                "dustwright analytics: row 7 cannot be read: parameters name the text \"a\" twice",
                "dustwright analytics: row 8 cannot be read: event_name is a blob of 1 bytes, not a text",
            ],
            error.TrimEnd().Split('\n'));
        // One header, the three recorded events and row 9.
        Assert.Equal(1 + 4, output.TrimEnd().Split('\n').Length);
        Assert.Contains("Evil\\u001b[2J", output);
        Assert.Contains("k\\u0007=\"v\\u001B\"", output);
        Assert.DoesNotContain('\u001b', output + json);
        // The JSON form has no header, so the same four readable events give four lines.
        Assert.Equal(4, json.TrimEnd().Split('\n').Length);
    }

    [Theory]
    [InlineData("--tail")]
    [InlineData("--tail", "0")]
    [InlineData("--tail", "-3")]
    [InlineData("--tail", "five")]
    [InlineData("--verbose")]
    public void A_wrong_argument_is_named_with_the_usage_and_exit_code_2(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.StartsWith("dustwright analytics: ", error);
        Assert.Contains("usage: dustwright analytics [--tail N] [--json]", error);
    }

    [Fact]
    public void Without_a_database_it_says_nothing_was_recorded_and_creates_nothing()
    {
        var (code, output, _) = Run();

        Assert.Equal(0, code);
        Assert.Contains("No analytics recorded yet", output);
        // SQLite creates a missing file by default when it opens one, so this fails if the command
        // simply opens the path.
        Assert.False(File.Exists(DatabasePath));
    }

    [Fact]
    public void A_file_that_is_no_database_is_reported_and_left_as_it_is()
    {
        File.WriteAllText(DatabasePath, "not a database, just words");

        var (code, _, error) = Run();

        Assert.Equal(1, code);
        Assert.Contains("cannot be read", error);
        Assert.Equal("not a database, just words", File.ReadAllText(DatabasePath));
    }
}

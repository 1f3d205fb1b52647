/*
 * Prints recorded analytics events from the game's SQLite database, as an aligned table or as one
 * JSON object per line. Run reads the options, opens the database read only, has AnalyticsOutbox
 * fetch the rows, and hands the readable records to WriteTable or WriteJson. Rows that cannot be
 * read are reported on the error writer after the output, so good records are still printed.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Quillmere.Dustwright.Services;
using Quillmere.Engine;

namespace Dustwright.App;

/// <summary><c>dustwright analytics [--tail N] [--json]</c>: prints the analytics events the game recorded on this machine.</summary>
public static class AnalyticsCommand
{
    const string Usage = """
        usage: dustwright analytics [--tail N] [--json]
          prints the analytics events recorded in the game's database, oldest first
          --tail N   only the last N events (N a whole number from 1 on)
          --json     one JSON object per line instead of a table
        """;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error, DataFolder.DatabasePath);

    public static int Run(string[] args, TextWriter output, TextWriter error, string databasePath)
    {
        // A non-null result is the exit code to stop with, such as 2 for a refused argument; null
        // means the options are filled in.
        if (CommandLine.Read("analytics", Usage, args, Read, output, error, out var options) is { } exit) return exit;
        var (tail, json) = options;

        // Checked first because a read-only open does not create a missing file but fails, which
        // would turn "nothing recorded yet" into exit code 1.
        if (!File.Exists(databasePath))
        {
            output.WriteLine($"No analytics recorded yet: there is no game database at {databasePath}.");
            return 0;
        }
        IReadOnlyList<AnalyticsRow> rows;
        // With pooling off, disposing the connection really closes the file. A database that stays
        // locked gives up after about a second and lands in the catch.
        try
        {
            // Read only: the game may be running, and a file we cannot write is still read.
            using var database = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = databasePath,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = 1,
            }.ToString());
            database.Open();
            rows = AnalyticsOutbox.ReadRows(database, tail);
        }
        catch (SqliteException problem)
        {
            error.WriteLine($"dustwright analytics: the game database {databasePath} cannot be read: {problem.Message}");
            return 1;
        }

        // OfType drops the null records, so this list can be shorter than rows.
        var records = rows.Select(row => row.Record).OfType<AnalyticsRecord>().ToList();
        if (json) WriteJson(output, records);
        else WriteTable(output, records, databasePath);
        foreach (var row in rows.Where(row => row.Problem != null))
            error.WriteLine($"dustwright analytics: row {row.Id} cannot be read: {StoredValue.Printable(row.Problem!)}");
        // With 5 rows of which 1 has no record, 4 are printed and the exit code is 1.
        return records.Count == rows.Count ? 0 : 1;
    }

    static (int? tail, bool json) Read(ArgumentReader args)
    {
        (int? tail, bool json) options = (null, false);
        // A repeated option overwrites the earlier one: "--tail 5 --tail 2" leaves 2. A plain word
        // comes back as "" and so reaches the default case.
        while (args.NextOption() is { } option)
        {
            switch (option)
            {
                case "--tail": options.tail = args.Number(1, int.MaxValue); break;
                case "--json": options.json = true; break;
                default: throw args.Unknown();
            }
        }
        return options;
    }

    static void WriteTable(TextWriter output, IReadOnlyList<AnalyticsRecord> records, string databasePath)
    {
        if (records.Count == 0)
        {
            output.WriteLine($"No analytics events recorded yet in {databasePath}.");
            return;
        }
        // Max throws on an empty list, hence the early return above. Widths are measured on the
        // printable text, since that is what gets padded.
        var nameWidth = Math.Max("event".Length, records.Max(r => StoredValue.Printable(r.EventName).Length));
        output.WriteLine($"{"recorded (UTC)",-24}  {"session",-8}  {"event".PadRight(nameWidth)}  parameters");
        foreach (var r in records)
        {
            var parameters = string.Join(" ", r.Parameters.Select(p => $"{StoredValue.Printable(p.Key)}={StoredValue.Printable(JsonSerializer.Serialize(p.Value, AnalyticsOutbox.Readable))}"));
            var time = r.RecordedAt.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            // The bound keeps an id shorter than 8 characters from throwing: "abc" is cut at 3.
            var session = StoredValue.Printable(r.SessionId[..Math.Min(8, r.SessionId.Length)]);
            output.WriteLine($"{time,-24}  {session,-8}  {StoredValue.Printable(r.EventName).PadRight(nameWidth)}  {parameters}");
        }
    }

    /// <summary>
    /// No records means no output at all, so a reader of the lines never meets a message that is
    /// not JSON.
    /// </summary>
    static void WriteJson(TextWriter output, IReadOnlyList<AnalyticsRecord> records)
    {
        foreach (var r in records)
        {
            // Parsed so the parameters nest as JSON rather than as a quoted string. The document
            // must stay undisposed until Serialize has read its RootElement.
            using var parameters = JsonDocument.Parse(r.ParametersJson);
            output.WriteLine(JsonSerializer.Serialize(new
            {
                id = r.Id,
                recordedAt = r.RecordedAt.UtcDateTime.ToString(AnalyticsOutbox.TimeFormat, CultureInfo.InvariantCulture),
                sessionId = r.SessionId,
                @event = r.EventName,
                parameters = parameters.RootElement,
            }, AnalyticsOutbox.Readable));
        }
    }
}

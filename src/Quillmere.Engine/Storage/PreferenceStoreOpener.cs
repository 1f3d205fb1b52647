using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Quillmere.Engine;

/// <summary>
/// Opens the preference database, or says once why it could not and hands back a store for this
/// run only, holding what the database still reads, so the game still runs. A damaged file is
/// moved aside, never deleted; a file that may only be read is left exactly as it is.
/// </summary>
public static class PreferenceStoreOpener
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Opens the store in the user's data folder.</summary>
    public static GuardedPreferenceStore OpenDesktop(Action<string> reportError) => Open(DataFolder.DatabasePath, reportError);

    /// <summary>Opens or creates the database at <paramref name="databasePath"/>; <paramref name="reportError"/> is called at most once.</summary>
    public static GuardedPreferenceStore Open(string databasePath, Action<string> reportError)
    {
        try
        {
            return new GuardedPreferenceStore(OpenCreatingFolder(databasePath));
        }
        catch (SqliteException error) when (error.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return ReplaceDamaged(databasePath, error, reportError);
        }
        catch (SqliteException error) when (error.SqliteErrorCode is SqliteReadOnly or SqliteBusy or SqliteLocked)
        {
            var reason = error.SqliteErrorCode == SqliteReadOnly ? "the save file is read-only" : "another program is holding the save file";
            return ReadOnly(databasePath, reason, error, reportError);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            return ReadOnly(databasePath, "the save folder cannot be written", error, reportError);
        }
    }

    private static SqlitePreferenceStore OpenCreatingFolder(string databasePath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(databasePath));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        return new SqlitePreferenceStore(databasePath);
    }

    // Plays on what the file holds, with every change kept in memory; the file is not touched.
    private static GuardedPreferenceStore ReadOnly(string databasePath, string reason, Exception error, Action<string> reportError)
    {
        IReadOnlyList<KeyValuePair<string, object>> contents = [];
        var kept = "";
        if (File.Exists(databasePath))
        {
            try
            {
                contents = SqlitePreferenceStore.ReadSnapshot(databasePath);
                kept = $" plays on the {contents.Count} values the file holds and";
            }
            catch (SqliteException readError)
            {
                kept = $" cannot read the file either ({readError.Message}) and";
            }
        }
        reportError($"Preferences cannot be kept in {databasePath}: {error.Message} This run{kept} keeps every change in memory only; nothing set now will be there next time.");
        return GuardedPreferenceStore.InMemory(contents, reason);
    }

    private static GuardedPreferenceStore ReplaceDamaged(string databasePath, SqliteException damage, Action<string> reportError)
    {
        var problem = $"The preferences database {databasePath} is damaged ({damage.Message})";
        try
        {
            var movedTo = MoveAside(databasePath);
            var store = OpenCreatingFolder(databasePath);
            reportError($"{problem}; it was moved aside to {movedTo} and fresh preferences were started.");
            return new GuardedPreferenceStore(store);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            reportError($"{problem} and could not be replaced: {error.Message} This run keeps preferences in memory only; the damaged file was left where it is.");
            return GuardedPreferenceStore.InMemory([], "the save file is damaged and cannot be replaced");
        }
    }

    /// <summary>Renames the file, and the journal files SQLite keeps beside it, to a timestamped name; returns the file's new path.</summary>
    private static string MoveAside(string databasePath)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var suffix = $".damaged-{stamp}";
        for (var attempt = 2; File.Exists(databasePath + suffix); attempt++)
        {
            suffix = $".damaged-{stamp}-{attempt}";
        }
        // A leftover write-ahead log would be replayed into the fresh database, so it goes too.
        foreach (var companion in new[] { "-wal", "-shm" })
        {
            if (File.Exists(databasePath + companion))
            {
                File.Move(databasePath + companion, databasePath + companion + suffix);
            }
        }
        File.Move(databasePath, databasePath + suffix);
        return databasePath + suffix;
    }
}

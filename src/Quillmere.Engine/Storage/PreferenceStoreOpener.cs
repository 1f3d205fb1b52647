using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Quillmere.Engine;

/// <summary>
/// Opens the preference database, or says once why it could not and hands back an in-memory
/// store so the game still runs. A damaged file is moved aside, never deleted.
/// </summary>
public static class PreferenceStoreOpener
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Opens the store in the user's data folder.</summary>
    public static IPreferenceStore OpenDesktop(Action<string> reportError) => Open(DataFolder.DatabasePath, reportError);

    /// <summary>Opens or creates the database at <paramref name="databasePath"/>; <paramref name="reportError"/> is called at most once.</summary>
    public static IPreferenceStore Open(string databasePath, Action<string> reportError)
    {
        try
        {
            return OpenCreatingFolder(databasePath);
        }
        catch (SqliteException error) when (error.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return ReplaceDamaged(databasePath, error, reportError);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            reportError($"Preferences cannot be kept in {databasePath}: {error.Message} This run keeps them in memory only; nothing set now will be there next time.");
            return new MemoryPreferenceStore();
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

    private static IPreferenceStore ReplaceDamaged(string databasePath, SqliteException damage, Action<string> reportError)
    {
        var problem = $"The preferences database {databasePath} is damaged ({damage.Message})";
        try
        {
            var movedTo = MoveAside(databasePath);
            var store = OpenCreatingFolder(databasePath);
            reportError($"{problem}; it was moved aside to {movedTo} and fresh preferences were started.");
            return store;
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            reportError($"{problem} and could not be replaced: {error.Message} This run keeps preferences in memory only; the damaged file was left where it is.");
            return new MemoryPreferenceStore();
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

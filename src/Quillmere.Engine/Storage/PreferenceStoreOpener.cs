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
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;
    private const int SqliteShortRead = 522;
    private const int SqliteCorruptFileSystem = 8458;

    /// <summary>Opens or creates the database at <paramref name="databasePath"/>; <paramref name="reportError"/> is called at most once at the opening.</summary>
    public static GuardedPreferenceStore Open(string databasePath, Action<string> reportError)
    {
        try
        {
            // Checked before anything writes to it: a damaged file is moved aside as it was found.
            if (Damage(databasePath) is { } found) return Salvaged(databasePath, found, reportError);
            return Guarded(OpenCreatingFolder(databasePath));
        }
        catch (SqliteException error) when (IsDamage(error))
        {
            return Salvaged(databasePath, error.Message, reportError);
        }
        catch (SqliteException error) when (error.SqliteErrorCode is SqliteReadOnly or SqliteBusy or SqliteLocked or SqliteFull)
        {
            return ReadOnly(databasePath, ReasonFor(databasePath, error), error, reportError);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            return ReadOnly(databasePath, SaveTrouble.DiskIsFull(databasePath) ? "the disk is full" : "the save folder cannot be written", error, reportError);
        }
    }

    /// <summary>SQLite saying the file's pages do not hold a database, or that the file ends before its last page does.</summary>
    public static bool IsDamage(Exception error)
        => error is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase } or SqliteException { SqliteExtendedErrorCode: SqliteShortRead or SqliteCorruptFileSystem };

    /// <summary>
    /// What SQLite's quick check finds wrong with the file, read through a connection that writes
    /// nothing (so a log beside it is not folded in); null when it is sound, missing, or cannot be
    /// read for another reason (held, forbidden), which the opening itself then meets.
    /// </summary>
    static string? Damage(string databasePath)
    {
        if (!File.Exists(databasePath)) return null;
        try
        {
            using var connection = SqlitePreferenceStore.OpenForReading(databasePath);
            return SqlitePreferenceStore.QuickCheck(connection) is { } finding ? "the check found " + finding : null;
        }
        catch (SqliteException error) when (IsDamage(error))
        {
            return error.Message;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    // A store that, when SQLite says at run time that the file is damaged, checks it and salvages it into a fresh one.
    static GuardedPreferenceStore Guarded(SqlitePreferenceStore store, StoreRepair? repaired = null) => new(store, ReplaceIfDamaged, repaired);

    static (IPreferenceStore store, StoreRepair repair)? ReplaceIfDamaged(IPreferenceStore inner, Exception error)
    {
        if (inner is not SqlitePreferenceStore store || !IsDamage(error)) return null;
        string? finding;
        try { finding = SqlitePreferenceStore.QuickCheck(store.Connection); }
        catch (SqliteException checkError) { finding = checkError.Message; }
        if (finding == null) return null;
        var path = store.DatabasePath;
        store.Dispose();
        try
        {
            var (fresh, line, repair) = Salvage(path, $"{error.Message}; the check found {finding}");
            Debug.LogError(line);
            return (fresh, repair);
        }
        catch (Exception salvageError) when (salvageError is SqliteException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The preferences database {path} is damaged ({error.Message}) and could not be replaced: {salvageError.Message}; this run keeps preferences in memory only.");
            return (new MemoryPreferenceStore(), new StoreRepair(0));
        }
    }

    static GuardedPreferenceStore Salvaged(string databasePath, string found, Action<string> reportError)
    {
        try
        {
            var (store, line, repair) = Salvage(databasePath, found);
            reportError(line);
            return Guarded(store, repair);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            reportError($"The preferences database {databasePath} is damaged ({found}) and could not be replaced: {error.Message} This run keeps preferences in memory only; the damaged file was left where it is.");
            return GuardedPreferenceStore.InMemory([], "the save file is damaged and cannot be replaced");
        }
    }

    /// <summary>Moves the damaged file aside, reads what still reads from it, and writes that into a fresh database; gives the store and the line that says what was kept.</summary>
    static (SqlitePreferenceStore store, string line, StoreRepair repair) Salvage(string databasePath, string found)
    {
        var (movedTo, movedLog) = MoveAside(databasePath);
        var salvage = DatabaseSalvage.Read(movedTo, movedLog);
        var store = OpenCreatingFolder(databasePath);
        try
        {
            salvage.WriteInto(store.Connection);
        }
        catch
        {
            store.Dispose();
            throw;
        }
        int values = salvage.CountOf(StoreTables.Preferences);
        int others = salvage.Count - values;
        var line = $"The preferences database {databasePath} is damaged ({found}); it was moved aside to {movedTo} "
            + $"and a fresh one was started with the {values} values{(others > 0 ? $" and {others} other rows" : "")} that still read.";
        return (store, line, new StoreRepair(values));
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

    // The player's words for why the file takes no writes: whose it is, and what holds it.
    static string ReasonFor(string databasePath, SqliteException error) => error.SqliteErrorCode switch
    {
        SqliteReadOnly when UnixFileStatus.IsAnotherUsers(databasePath) => "the save file belongs to another user",
        SqliteReadOnly => "the save file is read-only",
        SqliteFull => "the disk is full",
        _ when SaveTrouble.DiskIsFull(databasePath) => "the disk is full",
        _ => "another program is holding the save file",
    };

    // Plays on what the file holds, with every change kept in memory and the file untouched until a level's result finds it writable.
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
            catch (Exception readError) when (readError is SqliteException or IOException or UnauthorizedAccessException)
            {
                kept = $" cannot read the file either ({readError.Message}) and";
            }
        }
        reportError($"Preferences cannot be kept in {databasePath}: {error.Message} This run{kept} keeps every change in memory, to write them all at the end of a level that finds the file writable again.");
        return GuardedPreferenceStore.InMemory(contents, reason, () => OpenCreatingFolder(databasePath), ReplaceIfDamaged);
    }

    /// <summary>Renames the file, and the journal files SQLite keeps beside it, to a timestamped name; returns the file's and its log's new paths.</summary>
    private static (string file, string? log) MoveAside(string databasePath)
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
        var log = databasePath + "-wal" + suffix;
        return (databasePath + suffix, File.Exists(log) ? log : null);
    }
}

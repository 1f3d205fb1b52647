namespace Quillmere.Engine;

/// <summary>Why progress cannot be saved right now; the game shows <see cref="Text"/> on screen once for each new trouble.</summary>
public sealed class SaveTrouble(string reason)
{
    public string Reason { get; } = reason;

    public string Text => "Progress can't be saved: " + Reason;

    /// <summary>A player's words for what went wrong with a write to the database at <paramref name="databasePath"/>, when it is known.</summary>
    public static string ReasonFor(Exception error, string? databasePath = null) => error switch
    {
        Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 13 } => "the disk is full",
        // A disk with no room left may also answer "disk I/O error": the room left says which.
        Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 10 } when databasePath != null && DiskIsFull(databasePath) => "the disk is full",
        Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 8 } => "the save file is read-only",
        Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 5 or 6 } => "another program is holding the save file",
        _ => error.Message,
    };

    /// <summary>True when the disk under <paramref name="databasePath"/> has less room than a page of SQLite's index beside it needs.</summary>
    public static bool DiskIsFull(string databasePath)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(databasePath))!;
            return new DriveInfo(folder).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}

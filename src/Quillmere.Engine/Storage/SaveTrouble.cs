namespace Quillmere.Engine;

/// <summary>Why progress cannot be saved right now; the game shows <see cref="Text"/> on screen once for each new trouble.</summary>
public sealed class SaveTrouble(string reason)
{
    public string Reason { get; } = reason;

    public string Text => "Progress can't be saved: " + Reason;

    /// <summary>A player's words for what went wrong with a write.</summary>
    public static string ReasonFor(Exception error) => error switch
    {
        Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 13 } => "the disk is full",
        Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 8 } => "the save file is read-only",
        Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 5 or 6 } => "another program is holding the save file",
        _ => error.Message,
    };
}

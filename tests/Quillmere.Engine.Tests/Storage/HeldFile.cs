using Microsoft.Data.Sqlite;

namespace Quillmere.Engine.Tests.Storage;

/// <summary>A save file held the way another program holds it: a write transaction left open until the connection is let go.</summary>
static class HeldFile
{
    public static SqliteConnection Hold(string path)
    {
        var holder = new SqliteConnection($"Data Source={path};Pooling=False");
        holder.Open();
        using var hold = holder.CreateCommand();
        hold.CommandText = "BEGIN IMMEDIATE";
        hold.ExecuteNonQuery();
        return holder;
    }
}

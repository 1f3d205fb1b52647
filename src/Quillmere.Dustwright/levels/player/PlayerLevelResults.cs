using Microsoft.Data.Sqlite;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Levels.Player;

/// <summary>
/// Results of the player's own levels, by the file's content hash: a table in the game's database of
/// its own, so they never mix with the main progress, and a fresh save (which wipes every preference)
/// keeps them. Each result is one statement, stored the moment it is earned.
/// </summary>
public sealed class PlayerLevelResults
{
    public const string Table = "player_level_results";

    const string CreateStatement = "CREATE TABLE IF NOT EXISTS player_level_results (hash TEXT PRIMARY KEY NOT NULL, "
        + "title TEXT NOT NULL, stars INTEGER NOT NULL, moves INTEGER NOT NULL, completions INTEGER NOT NULL)";

    static readonly StoreCompanion<PlayerLevelResults> companion = new(connection => new PlayerLevelResults(connection));

    static PlayerLevelResults() => Declare();

    /// <summary>Names the table among the database's tables, so a damaged database is salvaged with it; call before it opens.</summary>
    public static void Declare() => StoreTables.Declare(Table, CreateStatement);

    /// <summary>The results kept with a preference store (its database, or memory for a store of another kind).</summary>
    public static PlayerLevelResults Of(IPreferenceStore store) => companion.Of(store);

    /// <summary>The results kept with the game's store now.</summary>
    public static PlayerLevelResults Current => Of(PlayerPrefs.Store);

    readonly SqliteConnection connection;

    PlayerLevelResults(SqliteConnection connection)
    {
        this.connection = connection;
        using var create = connection.CreateCommand();
        create.CommandText = CreateStatement;
        create.ExecuteNonQuery();
    }

    /// <summary>The best result for the file with this hash; none before it was first finished (or when its row is unreadable).</summary>
    public PlayerLevelResult? Best(string hash)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT hash, title, stars, moves, completions FROM player_level_results WHERE hash = $hash";
        select.Parameters.AddWithValue("$hash", hash);
        using var reader = select.ExecuteReader();
        return reader.Read() ? Read(reader) : null;
    }

    /// <summary>Every result kept, by hash.</summary>
    public IReadOnlyList<PlayerLevelResult> All()
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT hash, title, stars, moves, completions FROM player_level_results ORDER BY hash";
        using var reader = select.ExecuteReader();
        var results = new List<PlayerLevelResult>();
        while (reader.Read())
            if (Read(reader) is { } result) results.Add(result);
        return results;
    }

    /// <summary>One finish of the file: keeps the most stars and the fewest moves seen, counts it, and gives what is kept now.</summary>
    public PlayerLevelResult Record(string hash, string title, int stars, int moves)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(stars);
        ArgumentOutOfRangeException.ThrowIfNegative(moves);
        using var upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO player_level_results (hash, title, stars, moves, completions) VALUES ($hash, $title, $stars, $moves, 1) "
            + "ON CONFLICT (hash) DO UPDATE SET title = excluded.title, stars = max(stars, excluded.stars), "
            + "moves = min(moves, excluded.moves), completions = completions + 1";
        upsert.Parameters.AddWithValue("$hash", hash);
        upsert.Parameters.AddWithValue("$title", title);
        upsert.Parameters.AddWithValue("$stars", stars);
        upsert.Parameters.AddWithValue("$moves", moves);
        upsert.ExecuteNonQuery();
        return Best(hash) ?? new PlayerLevelResult(hash, title, stars, moves, 1);
    }

    // A row edited by hand may hold anything: one that does not read is as if never played.
    static PlayerLevelResult? Read(SqliteDataReader reader)
    {
        if (reader.GetValue(0) is not string hash || reader.GetValue(1) is not string title) return null;
        if (reader.GetValue(2) is not long stars || reader.GetValue(3) is not long moves || reader.GetValue(4) is not long completions) return null;
        if (stars is < 0 or > 3 || moves < 0 || completions < 0 || moves > int.MaxValue || completions > int.MaxValue) return null;
        return new PlayerLevelResult(hash, title, (int)stars, (int)moves, (int)completions);
    }
}

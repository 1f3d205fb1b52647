using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace Quillmere.Engine;

/// <summary>
/// Something the game keeps in a table of its own beside the preferences, one for each store: on the
/// SQLite store's database (found by connection, so a damaged database replaced at run time brings it
/// along), on a private in-memory database for any other store, so each fresh test store starts empty.
/// </summary>
public sealed class StoreCompanion<T>(Func<SqliteConnection, T> make) where T : class
{
    readonly ConditionalWeakTable<IPreferenceStore, T> byStore = new();
    readonly ConditionalWeakTable<SqliteConnection, T> byConnection = new();

    public T Of(IPreferenceStore store)
        => (store is GuardedPreferenceStore guarded ? guarded.Inner : store) is SqlitePreferenceStore sqlite
            ? byConnection.GetValue(sqlite.Connection, connection => make(connection))
            : byStore.GetValue(store, _ => make(OpenInMemory()));

    static SqliteConnection OpenInMemory()
    {
        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        return memory;
    }
}

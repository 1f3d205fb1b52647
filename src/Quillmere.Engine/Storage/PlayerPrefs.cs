namespace Quillmere.Engine;

/// <summary>The game's preference calls, forwarded to the current store.</summary>
public static class PlayerPrefs
{
    sealed class State
    {
        public IPreferenceStore store = new MemoryPreferenceStore();
    }

    /// <summary>The world's store; the desktop host puts the guarded SQLite store here at start-up.</summary>
    public static IPreferenceStore Store
    {
        get => World.Current.Services.GetOrAdd<State>().store;
        set => World.Current.Services.GetOrAdd<State>().store = value;
    }

    /// <summary>Why progress is not being saved right now, for the screen; null while it is.</summary>
    public static SaveTrouble? Trouble => (Store as GuardedPreferenceStore)?.Trouble;

    /// <summary>The damaged save file replaced by a fresh one in this run, for the screen; null when there was none.</summary>
    public static StoreRepair? Repair => (Store as GuardedPreferenceStore)?.Repair;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>The stored int, float or string, an <see cref="UnreadableValue"/>, or null when the key is absent.</summary>
    public static object? Read(string key) => Store.Read(key);

    public static IReadOnlyList<KeyValuePair<string, object>> ReadAll() => Store.ReadAll();

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Keeps every change <paramref name="writes"/> makes together: all of them are stored, or none.</summary>
    public static void RunInTransaction(Action writes) => Store.RunInTransaction(writes);

    /// <summary>
    /// From now until the game is closed, plays on a copy in memory of what the store reads and
    /// leaves the store's files as they are; the reason is raised on screen.
    /// </summary>
    public static void KeepInMemoryOnly(string reason)
    {
        var current = Store;
        Store = GuardedPreferenceStore.InMemory(current.ReadAll(), reason);
        (current as IDisposable)?.Dispose();
    }

    /// <summary>
    /// Closes the store as the program ends (its database folded into one file) and leaves a store
    /// in memory in its place, for anything said after. Safe to call more than once, from any thread.
    /// </summary>
    public static void Close()
    {
        lock (closing)
        {
            var current = Store;
            Store = new MemoryPreferenceStore();
            (current as IDisposable)?.Dispose();
        }
    }

    private static readonly Lock closing = new();

    /// <summary>Nothing to do: every set is already written through.</summary>
    public static void Save()
    {
    }
}

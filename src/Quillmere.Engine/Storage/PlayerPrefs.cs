namespace Quillmere.Engine;

/// <summary>The game's preference calls, forwarded to the current store.</summary>
public static class PlayerPrefs
{
    sealed class State
    {
        public IPreferenceStore store = new MemoryPreferenceStore();
        public IReadOnlyList<PreferenceFile> files = [];
    }

    /// <summary>The world's store; the desktop host puts the guarded SQLite store here at start-up.</summary>
    public static IPreferenceStore Store
    {
        get => World.Current.Services.GetOrAdd<State>().store;
        set => World.Current.Services.GetOrAdd<State>().store = value;
    }

    /// <summary>
    /// Files that keep some keys apart from the store, each in the folder of its purpose (the
    /// settings, the window's place): a key one of them keeps goes there, every other to the store.
    /// </summary>
    public static IReadOnlyList<PreferenceFile> Files
    {
        get => World.Current.Services.GetOrAdd<State>().files;
        set => World.Current.Services.GetOrAdd<State>().files = value;
    }

    /// <summary>Why progress is not being saved right now, for the screen; null while it is.</summary>
    public static SaveTrouble? Trouble => (Store as GuardedPreferenceStore)?.Trouble;

    /// <summary>The damaged save file replaced by a fresh one in this run, for the screen; null when there was none.</summary>
    public static StoreRepair? Repair => (Store as GuardedPreferenceStore)?.Repair;

    public static bool HasKey(string key) => For(key).HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => For(key).GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => For(key).GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => For(key).GetString(key, defaultValue);

    /// <summary>The stored int, float or string, an <see cref="UnreadableValue"/>, or null when the key is absent.</summary>
    public static object? Read(string key) => For(key).Read(key);

    public static IReadOnlyList<KeyValuePair<string, object>> ReadAll()
        => Files.Aggregate(Store.ReadAll().AsEnumerable(), (all, file) => all.Concat(file.ReadAll())).OrderBy(pair => pair.Key, StringComparer.Ordinal).ToList();

    public static void SetInt(string key, int value) => For(key).SetInt(key, value);

    public static void SetFloat(string key, float value) => For(key).SetFloat(key, value);

    public static void SetString(string key, string value) => For(key).SetString(key, value);

    public static void DeleteKey(string key) => For(key).DeleteKey(key);

    public static void DeleteAll()
    {
        Store.DeleteAll();
        foreach (var file in Files) file.DeleteAll();
    }

    /// <summary>
    /// Keeps every change <paramref name="writes"/> makes together: all of them are stored, or none.
    /// Each place keeps its own share whole (the store in one transaction, each file in one write);
    /// the game never mixes the save with the settings or the window's place in one transaction.
    /// </summary>
    public static void RunInTransaction(Action writes)
        => Files.Aggregate(() => Store.RunInTransaction(writes), (inner, file) => () => file.RunInTransaction(inner))();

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

    private static IPreferenceStore For(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        foreach (var file in Files)
            if (file.Keeps(key)) return file;
        return Store;
    }

    /// <summary>Nothing to do: every set is already written through.</summary>
    public static void Save()
    {
    }
}

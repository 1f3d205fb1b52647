namespace Quillmere.Engine;

/// <summary>The game's preference calls, forwarded to the current store.</summary>
public static class PlayerPrefs
{
    /// <summary>The store in use; the desktop host puts the SQLite store here at start-up.</summary>
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Keeps every change <paramref name="writes"/> makes together: all of them are stored, or none.</summary>
    public static void RunInTransaction(Action writes) => Store.RunInTransaction(writes);

    /// <summary>Nothing to do: every set is already written through.</summary>
    public static void Save()
    {
    }
}

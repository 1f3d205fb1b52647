namespace Quillmere.Engine;

/// <summary>A preference store that lives only as long as the process: for tests, and the fallback when the database cannot be used.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Each value is a boxed int, float or string; its runtime type is its kind.
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool inTransaction;

    public bool HasKey(string key) => values.ContainsKey(Checked(key));

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(Checked(key), out var value) && value is int stored ? stored : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(Checked(key), out var value) && value is float stored ? stored : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(Checked(key), out var value) && value is string stored ? stored : defaultValue;

    public void SetInt(string key, int value) => values[Checked(key)] = value;

    public void SetFloat(string key, float value) => values[Checked(key)] = value;

    public void SetString(string key, string value) => values[Checked(key)] = value ?? "";

    public void DeleteKey(string key) => values.Remove(Checked(key));

    public void DeleteAll() => values.Clear();

    public void RunInTransaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (inTransaction)
        {
            writes();
            return;
        }
        var before = new Dictionary<string, object>(values, StringComparer.Ordinal);
        inTransaction = true;
        try
        {
            writes();
        }
        catch
        {
            values.Clear();
            foreach (var (key, value) in before) values[key] = value;
            throw;
        }
        finally
        {
            inTransaction = false;
        }
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}

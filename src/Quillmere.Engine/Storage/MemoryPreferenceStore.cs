namespace Quillmere.Engine;

/// <summary>A preference store that lives only as long as the process: for tests, and the fallback when the database cannot be used.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Each value is a boxed int, float or string; its runtime type is its kind.
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool inTransaction;

    public MemoryPreferenceStore()
    {
    }

    /// <summary>A store holding a copy of every int, float and string <paramref name="source"/> reads; what it cannot read is left out.</summary>
    public MemoryPreferenceStore(IEnumerable<KeyValuePair<string, object>> source)
    {
        foreach (var (key, value) in source)
        {
            if (value is int or float or string)
            {
                values[key] = value;
            }
        }
    }

    public bool HasKey(string key) => values.ContainsKey(Checked(key));

    public int GetInt(string key, int defaultValue) => Read(key) is int stored ? stored : defaultValue;

    public float GetFloat(string key, float defaultValue) => Read(key) is float stored ? stored : defaultValue;

    public string GetString(string key, string defaultValue) => Read(key) as string ?? defaultValue;

    public object? Read(string key) => values.GetValueOrDefault(Checked(key));

    public IReadOnlyList<KeyValuePair<string, object>> ReadAll() => values.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToList();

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

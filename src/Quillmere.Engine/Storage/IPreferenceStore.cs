namespace Quillmere.Engine;

/// <summary>
/// A persistent map from keys to one integer, float or string each. Setting a key with another
/// kind replaces its value; reading a key as a kind it does not hold gives the default.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);

    /// <summary>The stored int, float or string; an <see cref="UnreadableValue"/> when the key holds something else; null when absent. Never throws for what is stored.</summary>
    object? Read(string key);

    /// <summary>Every key with what <see cref="Read"/> gives for it, in key order.</summary>
    IReadOnlyList<KeyValuePair<string, object>> ReadAll();

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: every change it makes is kept together,
    /// or, when it throws or the process dies first, none is. A call inside another joins the outer one.
    /// </summary>
    void RunInTransaction(Action writes);
}

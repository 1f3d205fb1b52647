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
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
}

using System.Runtime.CompilerServices;
using Quillmere.Engine;

namespace Quillmere.Utility;

/// <summary>Home of the kinds a persistent value can have; the values themselves are <see cref="HardData{T}"/>.</summary>
public static class HardData
{
    /// <summary>How a value of each type is kept in the preference store.</summary>
    public enum SettingTypes
    {
        _bool = 0,
        _int = 1,
        _float = 2,
        _string = 3,
        _dateTime = 4,
        _UNDEFINEDTYPE = 5,
    }

    // Keys already reported, per store: the save system makes a new value for its key on every call.
    static readonly ConditionalWeakTable<IPreferenceStore, HashSet<string>> reported = new();

    /// <summary>A stored value of another kind than asked reads as absent; it is logged once per key.</summary>
    internal static void ReportMismatch(string key, object stored, SettingTypes expected)
    {
        if (!reported.GetOrCreateValue(PlayerPrefs.Store).Add(key)) return;
        var wanted = expected switch
        {
            SettingTypes._bool => "a flag (an integer)",
            SettingTypes._int => "an integer",
            SettingTypes._float => "a float",
            _ => "a text",
        };
        Debug.LogWarning($"preference \"{key}\" holds {StoredValue.Describe(stored)} where {wanted} was expected; it reads as absent");
    }
}

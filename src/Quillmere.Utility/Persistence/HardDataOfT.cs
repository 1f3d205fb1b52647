using System.Globalization;
using Quillmere.Engine;
using static Quillmere.Utility.HardData;

namespace Quillmere.Utility;

/// <summary>
/// A typed value bound to one preference key: read once when made, written through on every set.
/// Every key is remembered per value type so a whole family can be wiped at once.
/// </summary>
public class HardData<T>
{
    const string DateSeparator = "##";

    // One registry per closed type and world: the keys of HardData<int> never mix with those of HardData<string>.
    sealed class Keys
    {
        public readonly List<string> list = new();
    }

    internal static List<string> keyList => World.Current.Services.GetOrAdd<Keys>().list;

    static readonly SettingTypes kind = Classify();

    readonly string savedKey;
    T localValue;
    readonly SettingTypes type;

    public HardData(string Key, T initValue)
    {
        type = kind;
        if (type == SettingTypes._UNDEFINEDTYPE) Debug.LogError("Undefined setting type!!!");
        savedKey = Key;
        keyList.Add(Key);
        localValue = initValue;
        loadFromPref();
    }

    public T value
    {
        get => localValue;
        set
        {
            localValue = value;
            saveToPref();
        }
    }

    public string GetKey() => savedKey;

    /// <summary>
    /// Reads the stored value again, for a holder that must add to what is stored now rather than to
    /// what it read once (another copy of the game may have written the key since); an absent key keeps the value.
    /// </summary>
    public T Reload()
    {
        loadFromPref();
        return localValue;
    }

    /// <summary>Deletes every key this value type ever registered; live values keep what they hold in memory.</summary>
    public static void ResetAllHardData()
    {
        foreach (var key in keyList) PlayerPrefs.DeleteKey(key);
    }

    static SettingTypes Classify()
    {
        var t = typeof(T);
        if (t == typeof(bool)) return SettingTypes._bool;
        if (t == typeof(int)) return SettingTypes._int;
        if (t == typeof(float)) return SettingTypes._float;
        if (t == typeof(string)) return SettingTypes._string;
        if (t == typeof(DateTime)) return SettingTypes._dateTime;
        return SettingTypes._UNDEFINEDTYPE;
    }

    void saveToPref()
    {
        switch (type)
        {
            case SettingTypes._bool: PlayerPrefs.SetInt(savedKey, As<bool>(localValue) ? 1 : 0); break;
            case SettingTypes._int: PlayerPrefs.SetInt(savedKey, As<int>(localValue)); break;
            case SettingTypes._float: PlayerPrefs.SetFloat(savedKey, As<float>(localValue)); break;
            case SettingTypes._string: PlayerPrefs.SetString(savedKey, As<string?>(localValue) ?? ""); break;
            case SettingTypes._dateTime: PlayerPrefs.SetString(savedKey, FormatDate(As<DateTime>(localValue))); break;
            default: Debug.LogError("Pref saving not defined for this type"); break;
        }
    }

    void loadFromPref()
    {
        if (type == SettingTypes._UNDEFINEDTYPE)
        {
            Debug.LogError("Pref loading not defined for this type");
            return;
        }
        var stored = PlayerPrefs.Read(savedKey);
        if (stored == null) return;
        switch (type)
        {
            case SettingTypes._bool when stored is int n: localValue = From(n != 0); break;
            case SettingTypes._int when stored is int n: localValue = From(n); break;
            case SettingTypes._float when stored is float f: localValue = From(f); break;
            case SettingTypes._string when stored is string text: localValue = From(text); break;
            case SettingTypes._dateTime when stored is string text: LoadDate(text); break;
            default: HardData.ReportMismatch(savedKey, stored, type); break;
        }
    }

    static string FormatDate(DateTime d) => string.Join(DateSeparator,
        new[] { d.Year, d.Month, d.Day, d.Hour, d.Minute, d.Second }.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    // A damaged date keeps the default rather than throwing out of a constructor the game cannot recover from.
    void LoadDate(string stored)
    {
        var parts = stored.Split(DateSeparator);
        if (parts.Length < 6)
        {
            Debug.LogWarning($"the date data from player pref is malformed: '{stored}' has fewer than six parts; the default is kept");
            return;
        }
        var n = parts.Take(6).Select(GetValue).ToArray();
        DateTime date;
        try { date = new DateTime(n[0], n[1], n[2], n[3], n[4], n[5]); }
        catch (ArgumentOutOfRangeException)
        {
            Debug.LogWarning($"the date data from player pref is malformed: '{stored}' is no date; the default is kept");
            return;
        }
        Debug.LogWarning("the date data from player pref: " + date);
        localValue = From(date);
    }

    int GetValue(string valueStr) =>
        int.TryParse(valueStr, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    // The kind was checked against typeof(T), so these casts always hold.
    static TValue As<TValue>(T v) => (TValue)(object)v!;
    static T From<TValue>(TValue v) => (T)(object)v!;
}

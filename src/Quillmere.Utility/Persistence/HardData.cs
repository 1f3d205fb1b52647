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
}

namespace Quillmere.Engine;

/// <summary>
/// A key pressed alone or with one modifier held: Shift, Ctrl or Alt, written with the left key's
/// code, which stands for either side. It reads and writes as a person does: "Z", "Shift+R", "Page Up".
/// </summary>
public readonly record struct KeyChord(KeyCode key, KeyCode modifier = KeyCode.None)
{
    public static bool IsModifier(KeyCode key) => key is KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftControl or KeyCode.RightControl or KeyCode.LeftAlt or KeyCode.RightAlt;

    /// <summary>The left key's code for either side's modifier.</summary>
    public static KeyCode Side(KeyCode modifier) => modifier switch
    {
        KeyCode.RightShift => KeyCode.LeftShift,
        KeyCode.RightControl => KeyCode.LeftControl,
        KeyCode.RightAlt => KeyCode.LeftAlt,
        _ => modifier,
    };

    public override string ToString() => modifier == KeyCode.None ? NameOf(key) : NameOf(modifier) + "+" + NameOf(key);

    /// <summary>"Z", "shift+r", "Page Up", "UpArrow"...; none for a text that names no key, a bare modifier or two modifiers.</summary>
    public static KeyChord? Parse(string text)
    {
        var parts = text.Split('+', StringSplitOptions.TrimEntries);
        if (parts.Length is < 1 or > 2) return null;
        var key = KeyNamed(parts[^1]);
        if (key is not { } k || IsModifier(k) || k == KeyCode.None) return null;
        if (parts.Length == 1) return new KeyChord(k);
        return KeyNamed(parts[0]) is { } m && IsModifier(m) ? new KeyChord(k, Side(m)) : null;
    }

    static readonly Dictionary<KeyCode, string> Names = new()
    {
        [KeyCode.UpArrow] = "Up", [KeyCode.DownArrow] = "Down", [KeyCode.LeftArrow] = "Left", [KeyCode.RightArrow] = "Right",
        [KeyCode.Return] = "Enter", [KeyCode.PageUp] = "Page Up", [KeyCode.PageDown] = "Page Down",
        [KeyCode.LeftShift] = "Shift", [KeyCode.LeftControl] = "Ctrl", [KeyCode.LeftAlt] = "Alt",
        [KeyCode.RightShift] = "Shift", [KeyCode.RightControl] = "Ctrl", [KeyCode.RightAlt] = "Alt",
    };

    public static string NameOf(KeyCode key)
    {
        if (Names.TryGetValue(key, out var name)) return name;
        if (key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9) return ((char)('0' + (key - KeyCode.Alpha0))).ToString();
        return key.ToString();
    }

    static KeyCode? KeyNamed(string name)
    {
        foreach (var (code, shown) in Names)
            if (string.Equals(shown, name, StringComparison.OrdinalIgnoreCase)) return code;
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return KeyCode.Alpha0 + (name[0] - '0');
        // The key's own name ("UpArrow", "Backspace"); a number is not a name.
        return !char.IsAsciiDigit(name.FirstOrDefault()) && Enum.TryParse<KeyCode>(name, true, out var key) && Enum.IsDefined(key) ? key : null;
    }
}

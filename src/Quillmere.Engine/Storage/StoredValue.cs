using System.Globalization;

namespace Quillmere.Engine;

/// <summary>How a stored value reads in a log line: its kind and, shortened, itself.</summary>
public static class StoredValue
{
    public static string Describe(object? value) => value switch
    {
        null => "nothing",
        int n => "the integer " + n.ToString(CultureInfo.InvariantCulture),
        long n => "the integer " + n.ToString(CultureInfo.InvariantCulture),
        float f => "the float " + f.ToString("R", CultureInfo.InvariantCulture),
        double d => "the real " + d.ToString("R", CultureInfo.InvariantCulture),
        string s => "the text \"" + Shorten(s) + "\"",
        byte[] bytes => $"a blob of {bytes.Length} bytes",
        DBNull => "NULL",
        UnreadableValue unreadable => unreadable.Found,
        _ => value.GetType().Name,
    };

    /// <summary>The text with every control character written as \uXXXX, so stored text cannot steer a terminal.</summary>
    public static string Printable(string text)
        => text.Any(char.IsControl) ? string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString())) : text;

    static string Shorten(string text) => Printable(text.Length <= 40 ? text : text[..40] + "...");
}

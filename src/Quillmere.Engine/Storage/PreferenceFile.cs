using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quillmere.Engine;

/// <summary>How a value is written in a <see cref="PreferenceFile"/>: true or false, a whole number, a decimal number, or a quoted text.</summary>
public enum PreferenceFileKind { Flag, Whole, Decimal, Text }

/// <summary>One preference a file keeps: the store's key, the name a person reads in the file, and how its value is written.</summary>
public sealed record PreferenceFileEntry(string Key, string Name, PreferenceFileKind Kind);

/// <summary>
/// A few preferences kept apart from the save, in a small text file of <c>name = value</c> lines
/// that a person can read and edit. A line that does not read is reported with its number and the
/// preference keeps its default; the file's text is then copied aside before the file is written
/// anew, so nothing written in it is lost. A file that cannot be read at all is never overwritten.
/// Every change is written at once (to a new file that replaces the old), or at the end of a transaction.
/// </summary>
public sealed class PreferenceFile : IPreferenceStore
{
    const int MaxFileLength = 64 * 1024;

    readonly Dictionary<string, PreferenceFileEntry> byKey = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly string heading;
    readonly Action<string> report;
    bool leftAlone, writeReported;
    int transactions;

    PreferenceFile(string path, string heading, IReadOnlyList<PreferenceFileEntry> entries, Action<string> report)
    {
        FilePath = path;
        this.heading = heading;
        this.report = report;
        foreach (var entry in entries) byKey[entry.Key] = entry;
    }

    public string FilePath { get; }

    /// <summary>
    /// Reads the file at <paramref name="path"/> (a missing one holds nothing yet); <paramref name="heading"/>
    /// is its first comment line, and what does not read is told to <paramref name="report"/>.
    /// </summary>
    public static PreferenceFile Open(string path, string heading, IReadOnlyList<PreferenceFileEntry> entries, Action<string> report)
    {
        var file = new PreferenceFile(path, heading, entries, report);
        file.Load();
        return file;
    }

    /// <summary>Whether this file keeps the key (else the save does).</summary>
    public bool Keeps(string key) => byKey.ContainsKey(key);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => Read(key) is int stored ? stored : defaultValue;

    public float GetFloat(string key, float defaultValue) => Read(key) is float stored ? stored : defaultValue;

    public string GetString(string key, string defaultValue) => Read(key) as string ?? defaultValue;

    public object? Read(string key) => values.GetValueOrDefault(key);

    public IReadOnlyList<KeyValuePair<string, object>> ReadAll() => values.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToList();

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        values.Clear();
        Changed();
    }

    public void RunInTransaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        var before = transactions == 0 ? new Dictionary<string, object>(values, StringComparer.Ordinal) : null;
        transactions++;
        try
        {
            writes();
        }
        catch
        {
            if (before != null)
            {
                values.Clear();
                foreach (var (key, value) in before) values[key] = value;
            }
            throw;
        }
        finally
        {
            transactions--;
        }
        if (transactions == 0) Write();
    }

    /// <summary>
    /// Takes those of <paramref name="found"/> it keeps and does not hold yet (what it holds already
    /// was written later), and writes itself once; true when the file on disk now holds them all.
    /// </summary>
    public bool Adopt(IEnumerable<KeyValuePair<string, object>> found)
    {
        foreach (var (key, value) in found)
            if (byKey.TryGetValue(key, out var entry) && !values.ContainsKey(key) && Stored(entry, value) is { } stored) values[key] = stored;
        return Write();
    }

    /// <summary>Writes the file as it stands now; false when it could not be (said once) or is being left alone.</summary>
    public bool Write()
    {
        if (leftAlone) return false;
        var text = new StringBuilder($"# {heading}\n");
        foreach (var entry in byKey.Values)
            if (values.TryGetValue(entry.Key, out var value)) text.Append($"{entry.Name} = {Format(entry.Kind, value)}\n");
        try
        {
            AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(text.ToString()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeReported) report($"{FilePath} cannot be written ({e.Message}); changes to it are kept for this run only");
            writeReported = true;
            return false;
        }
    }

    void Set(string key, object value)
    {
        var entry = byKey.GetValueOrDefault(key) ?? throw new ArgumentException($"{FilePath} does not keep the key {key}", nameof(key));
        values[key] = Stored(entry, value) ?? throw new ArgumentException($"{entry.Name} in {FilePath} takes a {entry.Kind}, not {StoredValue.Describe(value)}", nameof(value));
        Changed();
    }

    void Changed()
    {
        if (transactions == 0) Write();
    }

    void Load()
    {
        string[] lines;
        try
        {
            if (!File.Exists(FilePath)) return;
            if (new FileInfo(FilePath).Length > MaxFileLength) throw new IOException($"it is larger than {MaxFileLength / 1024} KB");
            lines = File.ReadAllLines(FilePath, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            report($"{FilePath} cannot be read ({e.Message}); the defaults are used and the file is left as it is");
            leftAlone = true;
            return;
        }
        var byName = byKey.Values.ToDictionary(entry => entry.Name, StringComparer.OrdinalIgnoreCase);
        var problems = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#') || line.StartsWith(';')) continue;
            if (Problem(line, byName) is not { } problem) continue;
            report($"{FilePath} line {i + 1}: {problem}");
            problems++;
        }
        if (problems == 0) return;
        // The player's text is kept whole beside the file before the file is written again without the lines that did not read.
        var copy = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        try
        {
            File.Copy(FilePath, copy, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"{FilePath} could not be copied aside ({e.Message}); it is left as it is");
            leftAlone = true;
            return;
        }
        if (Write()) report($"{FilePath} was written anew with what it read; its text as it was is in {copy}");
    }

    string? Problem(string line, Dictionary<string, PreferenceFileEntry> byName)
    {
        var equals = line.IndexOf('=');
        if (equals < 0) return $"'{StoredValue.Printable(line)}' is not 'name = value'";
        var name = line[..equals].Trim();
        var text = line[(equals + 1)..].Trim();
        if (!byName.TryGetValue(name, out var entry)) return $"there is no setting '{StoredValue.Printable(name)}' (it has {string.Join(", ", byName.Values.Select(e => e.Name))})";
        if (values.ContainsKey(entry.Key)) return $"{entry.Name} is set a second time; the first one is kept";
        if (Parse(entry.Kind, text) is not { } value) return $"{entry.Name} needs {Needs(entry.Kind)}, not '{StoredValue.Printable(text)}'; it keeps its default";
        values[entry.Key] = value;
        return null;
    }

    static object? Stored(PreferenceFileEntry entry, object value) => (entry.Kind, value) switch
    {
        (PreferenceFileKind.Flag or PreferenceFileKind.Whole, int n) => n,
        (PreferenceFileKind.Decimal, float f) => f,
        (PreferenceFileKind.Text, string s) => s,
        _ => null,
    };

    static string Format(PreferenceFileKind kind, object value) => value switch
    {
        int n when kind == PreferenceFileKind.Flag => n != 0 ? "true" : "false",
        int n => n.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        _ => $"\"{JsonEncodedText.Encode((string)value)}\"",
    };

    static object? Parse(PreferenceFileKind kind, string text) => kind switch
    {
        PreferenceFileKind.Flag => text.ToLowerInvariant() switch { "true" or "yes" or "on" or "1" => 1, "false" or "no" or "off" or "0" => 0, _ => null },
        PreferenceFileKind.Whole => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null,
        PreferenceFileKind.Decimal => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null,
        _ => ParseText(text),
    };

    // A quoted text reads as JSON reads a string; an unquoted one, as it stands.
    static string? ParseText(string text)
    {
        if (!text.StartsWith('"')) return text;
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
            return reader.Read() && reader.TokenType == JsonTokenType.String && reader.GetString() is { } read && !reader.Read() ? read : null;
        }
        catch (JsonException) { return null; }
    }

    static string Needs(PreferenceFileKind kind) => kind switch
    {
        PreferenceFileKind.Flag => "true or false",
        PreferenceFileKind.Whole => "a whole number",
        PreferenceFileKind.Decimal => "a number such as 0.5",
        _ => "a text in double quotes",
    };
}

using System.Globalization;
using System.Text.Json;
using Quillmere.Engine;

namespace Quillmere.Dustwright.SaveData;

/// <summary>
/// Keeps a copy of the player's progress before anything replaces it: every key of the
/// preference store, with its kind, in one readable JSON file in a folder no reset touches.
/// </summary>
public static class SaveQuarantine
{
    static readonly FlowValue<string> folder = new(Path.Combine(DataFolder.Path, "quarantine"));

    /// <summary>Where copies go; the data folder's "quarantine" unless a host (or a test) says otherwise.</summary>
    public static string Folder { get => folder.Value; set => folder.Value = value; }

    /// <summary>
    /// Writes every key the store holds to a new file and returns its path. Throws an
    /// <see cref="IOException"/> naming the folder when the copy cannot be written: then nothing may be reset.
    /// </summary>
    public static string KeepProgress(string why)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var path = Path.Combine(Folder, $"progress-{stamp}.json");
            for (int i = 2; File.Exists(path); i++) path = Path.Combine(Folder, $"progress-{stamp}-{i}.json");
            // A new file only: an existing copy is never overwritten.
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            {
                Write(file, why, PlayerPrefs.ReadAll());
                file.Flush(true);
            }
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"the copy of the progress cannot be written to {Folder}: {e.Message}", e);
        }
    }

    static void Write(Stream stream, string why, IReadOnlyList<KeyValuePair<string, object>> values)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("why", why);
        json.WriteString("keptAt", DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteStartObject("values");
        foreach (var (key, value) in values)
        {
            json.WriteStartObject(key);
            switch (value)
            {
                case int n: json.WriteNumber("int", n); break;
                case float f when float.IsFinite(f): json.WriteNumber("float", f); break;
                case float f: json.WriteString("float", f.ToString(CultureInfo.InvariantCulture)); break;
                case string text: json.WriteString("text", text); break;
                default: json.WriteString("unreadable", StoredValue.Describe(value)); break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }
}

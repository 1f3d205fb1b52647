using System.Text;
using System.Text.Json;

namespace Quillmere.Dustwright.UI.Report;

/// <summary>
/// One JSON object of named values, written in the order they were added: what scripts and
/// checks read about a run. Fields are only ever added, never renamed or reordered.
/// </summary>
public sealed class PlayReport
{
    readonly List<KeyValuePair<string, object?>> fields = new();

    /// <summary>Adds a field; the value is written as JSON (null, a number, a bool, a text, an array or a record).</summary>
    public PlayReport Add(string name, object? value)
    {
        if (fields.Exists(f => f.Key == name)) throw new ArgumentException($"the report already has a field '{name}'", nameof(name));
        fields.Add(new(name, value));
        return this;
    }

    public IReadOnlyList<KeyValuePair<string, object?>> Fields => fields;

    public string ToJson()
    {
        using var text = new MemoryStream();
        using (var writer = new Utf8JsonWriter(text))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in fields)
            {
                writer.WritePropertyName(name);
                JsonSerializer.Serialize(writer, value, value?.GetType() ?? typeof(object), Options);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(text.ToArray());
    }

    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
}

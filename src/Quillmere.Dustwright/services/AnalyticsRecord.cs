namespace Quillmere.Dustwright.Services;

/// <summary>One event as the outbox keeps it; <see cref="ParametersJson"/> is the parameter map exactly as it was written.</summary>
public sealed record AnalyticsRecord(long Id, DateTimeOffset RecordedAt, string SessionId, string EventName, string ParametersJson)
{
    /// <summary>The parameters as text: strings as they are, any other JSON value in its JSON form.</summary>
    public IReadOnlyDictionary<string, string> Parameters
    {
        get
        {
            using var document = System.Text.Json.JsonDocument.Parse(ParametersJson);
            return document.RootElement.EnumerateObject().ToDictionary(
                p => p.Name,
                p => p.Value.ValueKind == System.Text.Json.JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText());
        }
    }
}

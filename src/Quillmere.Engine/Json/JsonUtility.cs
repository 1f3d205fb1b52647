namespace Quillmere.Engine;

/// <summary>
/// Turns records (classes or structs with public fields) into compact JSON and back. Fields go
/// in declaration order, base class first; readonly and [NonSerialized] fields are left out.
/// </summary>
public static class JsonUtility
{
    /// <summary>The record's JSON text; an empty text for null.</summary>
    public static string ToJson(object? record) => record is null ? "" : JsonRecordWriter.Write(record);

    /// <summary>A new <typeparamref name="T"/> filled from the text; throws <see cref="ArgumentException"/> when the text is malformed or does not fit.</summary>
    public static T FromJson<T>(string json) => (T)JsonRecordReader.Populate(json, RecordShape.NewInstance(typeof(T)));

    /// <summary>Fills an existing record from the text; fields whose keys are missing keep their values.</summary>
    public static void FromJsonOverwrite(string json, object objectToOverwrite)
    {
        ArgumentNullException.ThrowIfNull(objectToOverwrite);
        JsonRecordReader.Populate(json, objectToOverwrite);
    }
}

/*
 * Walks a parsed JSON tree and sets the matching fields of a record by reflection. Populate checks
 * the record type and the root, then PopulateRecord and ReadValue call each other down through
 * nested records, with ReadSequence handling arrays and lists. The field's declared type decides
 * which JSON form is accepted. A dotted path travels along so that a mismatch names the exact
 * spot, such as items[2].name.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Quillmere.Engine;

/// <summary>
/// Reads JsonUtility's text back into a record: unknown keys are skipped, missing keys keep what
/// the record already holds, and text that is not JSON or does not fit the record is refused.
/// </summary>
internal static class JsonRecordReader
{
    /// <summary>
    /// Returns the object it was given. For a struct that is the caller's box, so the new values
    /// must be unboxed from it.
    /// </summary>
    public static object Populate(string text, object record)
    {
        ArgumentNullException.ThrowIfNull(text);
        var type = record.GetType();
        if (!RecordShape.IsRecord(type))
        {
            throw new ArgumentException($"JsonUtility reads into records (classes or structs with public fields), not {type.Name}.");
        }
        // Disposed on return, which is fine because the strings and numbers put in the record are
        // copies that no longer need the document.
        using var document = Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new ArgumentException($"JSON text for {type.Name} must be an object, not {Describe(document.RootElement)}.");
        }
        return PopulateRecord(document.RootElement, record, type, "");
    }

    private static JsonDocument Parse(string text)
    {
        try
        {
            // Malformed text surfaces as ArgumentException, like a value that does not fit, so
            // callers have one exception type to catch.
            return JsonDocument.Parse(text);
        }
        catch (JsonException error)
        {
            throw new ArgumentException($"JSON text is malformed: {error.Message}", error);
        }
    }

    // A struct arrives boxed, so filling it in place and returning the box keeps the changes.
    private static object PopulateRecord(JsonElement json, object record, Type type, string path)
    {
        var fields = RecordShape.Fields(type);
        foreach (var property in json.EnumerateObject())
        {
            // Names match exactly, case included. A repeated key is applied again, so its last
            // value wins.
            var field = Array.Find(fields, candidate => candidate.Name == property.Name);
            if (field is null || property.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }
            var fieldPath = path.Length == 0 ? field.Name : $"{path}.{field.Name}";
            // Each field is set as soon as it is read; when a later one throws, earlier ones
            // already hold their new values.
            field.SetValue(record, ReadValue(property.Value, field.FieldType, field.GetValue(record), fieldPath));
        }
        return record;
    }

    /// <summary>
    /// The order of the tests matters: whatever is no string, bool, number, enum or sequence is
    /// taken for a nested record.
    /// </summary>
    private static object? ReadValue(JsonElement json, Type type, object? current, string path)
    {
        if (type == typeof(string))
        {
            return json.ValueKind == JsonValueKind.String ? json.GetString() : throw Mismatch(path, "a string", json);
        }
        if (type == typeof(bool))
        {
            return json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(path, "true or false", json),
            };
        }
        if (type == typeof(float) || type == typeof(double))
        {
            return ReadReal(json, type, path);
        }
        if (type.IsEnum)
        {
            // Enums are read as numbers, and a number without a named member is accepted if it
            // fits the underlying type.
            return Enum.ToObject(type, ReadInteger(json, Enum.GetUnderlyingType(type), path));
        }
        if (RecordShape.IsInteger(type))
        {
            return ReadInteger(json, type, path);
        }
        if (RecordShape.ElementOf(type) is { } element)
        {
            return ReadSequence(json, type, element, path);
        }
        // Filling the current nested record, not a new one, lets keys missing at this level keep
        // their values too. A nested struct is a boxed copy here, and takes effect when the caller
        // sets the field to the returned box.
        return json.ValueKind == JsonValueKind.Object
            ? PopulateRecord(json, current ?? RecordShape.NewInstance(type), type, path)
            : throw Mismatch(path, "an object", json);
    }

    private static object ReadSequence(JsonElement json, Type type, Type element, string path)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(path, "an array", json);
        }
        var count = json.GetArrayLength();
        // The old contents are replaced, not merged. For an array count is the length; for a list
        // it is only the capacity, which is why items are added below.
        IList items = type.IsArray ? Array.CreateInstance(element, count) : (IList)Activator.CreateInstance(type, count)!;
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            // A null item must still take its place, unlike a null field, which is skipped:
            // [1,null] read into int[] gives 1 and 0.
            var value = item.ValueKind == JsonValueKind.Null ? DefaultOf(element) : ReadValue(item, element, null, $"{path}[{index}]");
            if (type.IsArray)
            {
                items[index] = value;
            }
            else
            {
                items.Add(value);
            }
            index++;
        }
        return items;
    }

    // Accepts any number that names an integer exactly (3, 3.0, 3e0) and fits the field.
    private static object ReadInteger(JsonElement json, Type type, string path)
    {
        if (json.ValueKind == JsonValueKind.Number
            && decimal.TryParse(json.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            && number == decimal.Truncate(number))
        {
            try
            {
                // The conversion checks the range: 300 for a byte overflows, falls out of the
                // empty catch and ends in the mismatch below.
                return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
            }
        }
        throw Mismatch(path, $"an integer that fits {type.Name}", json);
    }

    private static object ReadReal(JsonElement json, Type type, string path)
    {
        // Numbers, and the strings the writer uses for NaN and the infinities.
        var form = json.ValueKind switch
        {
            JsonValueKind.Number => json.GetRawText(),
            JsonValueKind.String when json.GetString() is "NaN" or "Infinity" or "-Infinity" => json.GetString()!,
            _ => throw Mismatch(path, "a number", json),
        };
        // The cast to object keeps a float boxed as float. Without it both branches would become
        // double, which reflection refuses to store in a float field.
        return type == typeof(float)
            ? (object)float.Parse(form, NumberStyles.Float, CultureInfo.InvariantCulture)
            : double.Parse(form, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static ArgumentException Mismatch(string path, string expected, JsonElement found) =>
        new($"JSON text does not fit the record: {path} should be {expected}, not {Describe(found)}.");

    /// <summary>
    /// Quotes at most 40 characters of the offending JSON, to keep messages short.
    /// </summary>
    private static string Describe(JsonElement json)
    {
        var raw = json.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }
}

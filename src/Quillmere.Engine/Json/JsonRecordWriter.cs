/*
 * Turns a record into JSON text by walking its fields by reflection into one shared StringBuilder.
 * WriteRecord writes the braces and keys, WriteValue picks the form from the declared type, and
 * WriteSequence and nested WriteRecord calls recurse from there. The forms for enums, NaN and the
 * infinities are those JsonRecordReader accepts, so a change to one side needs the other checked.
 * Nulls do not survive the trip: a null string returns as an empty one.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Quillmere.Engine;

/// <summary>Writes a record as compact JSON: its fields in order, nothing left out, nulls written as empty values.</summary>
internal static class JsonRecordWriter
{
    public static string Write(object record)
    {
        var type = record.GetType();
        if (!RecordShape.IsRecord(type))
        {
            throw new ArgumentException($"JsonUtility writes records (classes or structs with public fields), not {type.Name}.", nameof(record));
        }
        var text = new StringBuilder();
        WriteRecord(text, record, type, 0);
        return text.ToString();
    }

    // A missing nested record is written as a fresh one, so the text always has every key.
    private static void WriteRecord(StringBuilder text, object? record, Type type, int depth)
    {
        // Because a null nested record is written as a new one, a type with a null field of its
        // own type would recurse without end; this limit stops it. The outermost record has depth
        // 0.
        if (depth > RecordShape.MaxDepth)
        {
            throw new ArgumentException($"Records nest deeper than {RecordShape.MaxDepth} levels at {type.Name}; does a record type contain itself?");
        }
        record ??= RecordShape.NewInstance(type);
        text.Append('{');
        var fields = RecordShape.Fields(type);
        for (var i = 0; i < fields.Length; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }
            WriteString(text, fields[i].Name);
            text.Append(':');
            WriteValue(text, fields[i].GetValue(record), fields[i].FieldType, depth);
        }
        text.Append('}');
    }

    /// <summary>
    /// Goes by the field's or element's declared type, not the value's own, so a nested value of a
    /// derived class is written as its declared class.
    /// </summary>
    private static void WriteValue(StringBuilder text, object? value, Type type, int depth)
    {
        if (type == typeof(string))
        {
            WriteString(text, (string?)value ?? "");
        }
        else if (type == typeof(bool))
        {
            text.Append((bool)value! ? "true" : "false");
        }
        else if (type == typeof(float) || type == typeof(double))
        {
            WriteReal(text, (IFormattable)value!, type == typeof(float) ? float.IsFinite((float)value!) : double.IsFinite((double)value!));
        }
        else if (type.IsEnum)
        {
            // Converting to the underlying type first gives the number; the enum value itself
            // would print its member name, which the reader refuses.
            text.Append(Convert.ToString(Convert.ChangeType(value, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
        }
        else if (RecordShape.IsInteger(type))
        {
            text.Append(((IFormattable)value!).ToString(null, CultureInfo.InvariantCulture));
        }
        else if (RecordShape.ElementOf(type) is { } element)
        {
            WriteSequence(text, (IList?)value, element, depth);
        }
        else
        {
            WriteRecord(text, value, type, depth + 1);
        }
    }

    /// <summary>
    /// A null list is written as [], which also ends the recursion for a record holding a list of
    /// its own type. Depth passes through unchanged, since only records count as levels.
    /// </summary>
    private static void WriteSequence(StringBuilder text, IList? items, Type element, int depth)
    {
        text.Append('[');
        for (var i = 0; i < (items?.Count ?? 0); i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }
            WriteValue(text, items![i], element, depth);
        }
        text.Append(']');
    }

    // Shortest text that reads back to the same value; JSON has no NaN or infinity, so those go as strings.
    private static void WriteReal(StringBuilder text, IFormattable value, bool finite)
    {
        // Large values may come out with an exponent, such as 1E+20, which is still a valid JSON
        // number.
        var form = value.ToString("R", CultureInfo.InvariantCulture);
        if (finite)
        {
            text.Append(form);
        }
        else
        {
            WriteString(text, form);
        }
    }

    private static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (c < ' ')
                    {
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }
                    break;
            }
        }
        text.Append('"');
    }
}

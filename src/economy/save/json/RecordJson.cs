using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kelvane.Game.Economy.Save.Json;

/// <summary>
/// The JSON form of the game's stored records, the form the backend keeps too: one object per record,
/// its public fields as keys in declaration order (base record first); an absent string is written as
/// "", an absent record as its defaults, an absent list as []; enumerations as their numbers; doubles
/// with the digits that read back the same bits. Reading starts from a record with its defaults: keys
/// it does not know are ignored, missing keys keep the default, and a value of the wrong type keeps the
/// default too (counted in <see cref="ReadReport.WrongTypes"/>) rather than losing the whole record.
/// </summary>
public static class RecordJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Names and e-mails keep their letters as they are; only what JSON requires is escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 64 };

    public sealed class ReadReport
    {
        public int WrongTypes;
    }

    public static string Serialize(object record)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) WriteRecord(writer, record, record.GetType());
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The record read from JSON text, or none when the text is not a JSON object.</summary>
    public static T? Deserialize<T>(string json, ReadReport? report = null) where T : class, new()
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var doc = JsonDocument.Parse(json, DocumentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var record = new T();
            ReadInto(doc.RootElement, record, report ?? new ReadReport());
            return record;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void WriteRecord(Utf8JsonWriter writer, object? record, Type type)
    {
        var shape = RecordShape.Of(type);
        record ??= shape.Create();
        if (record is IRecordCallbacks callbacks) callbacks.OnBeforeSerialize();
        writer.WriteStartObject();
        foreach (var field in shape.Fields)
        {
            writer.WritePropertyName(field.EncodedName);
            WriteValue(writer, field.Kind, field.Field.FieldType, field.Field.GetValue(record));
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, RecordShape.Kind kind, Type type, object? value)
    {
        switch (kind)
        {
            case RecordShape.Kind.Bool: writer.WriteBooleanValue((bool)value!); break;
            case RecordShape.Kind.Int: writer.WriteNumberValue((int)value!); break;
            case RecordShape.Kind.Long: writer.WriteNumberValue((long)value!); break;
            case RecordShape.Kind.Float: WriteFloating(writer, (float)value!); break;
            case RecordShape.Kind.Double: WriteFloating(writer, (double)value!); break;
            case RecordShape.Kind.String: writer.WriteStringValue(WellFormed((string?)value ?? "")); break;
            case RecordShape.Kind.Enum: writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case RecordShape.Kind.List:
            case RecordShape.Kind.Array:
                var elementType = RecordShape.ElementType(type);
                var elementKind = RecordShape.KindOf(elementType);
                writer.WriteStartArray();
                if (value is IEnumerable items)
                    foreach (var item in items) WriteValue(writer, elementKind, elementType, item);
                writer.WriteEndArray();
                break;
            case RecordShape.Kind.Record: WriteRecord(writer, value, type); break;
        }
    }

    // JSON has no NaN or infinity; they are written as the named texts so that a balance survives as it was.
    private static void WriteFloating(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    private static void WriteFloating(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    private static void ReadInto(JsonElement obj, object record, ReadReport report)
    {
        var shape = RecordShape.Of(record.GetType());
        foreach (var property in obj.EnumerateObject())
        {
            if (!shape.ByName.TryGetValue(property.Name, out var field)) continue;
            var current = field.Field.GetValue(record);
            if (TryRead(property.Value, field.Kind, field.Field.FieldType, current, report, out var value)) field.Field.SetValue(record, value);
            else report.WrongTypes++;
        }
        if (record is IRecordCallbacks callbacks) callbacks.OnAfterDeserialize();
    }

    private static bool TryRead(JsonElement e, RecordShape.Kind kind, Type type, object? current, ReadReport report, out object? value)
    {
        value = null;
        switch (kind)
        {
            case RecordShape.Kind.Bool:
                if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                value = e.GetBoolean();
                return true;
            case RecordShape.Kind.Int:
                if (!TryWhole(e, int.MinValue, int.MaxValue, out var i)) return false;
                value = (int)i;
                return true;
            case RecordShape.Kind.Long:
                if (!TryWhole(e, long.MinValue, long.MaxValue, out var l)) return false;
                value = l;
                return true;
            case RecordShape.Kind.Double:
                if (!TryFloating(e, out var d)) return false;
                value = d;
                return true;
            case RecordShape.Kind.Float:
                if (!TryFloating(e, out var f)) return false;
                value = (float)f;
                return true;
            case RecordShape.Kind.String:
                if (e.ValueKind != JsonValueKind.String) return false;
                value = e.GetString();
                return true;
            case RecordShape.Kind.Enum:
                if (!TryWhole(e, long.MinValue, long.MaxValue, out var n)) return false;
                value = Enum.ToObject(type, n);
                return true;
            case RecordShape.Kind.List:
            case RecordShape.Kind.Array:
                if (e.ValueKind != JsonValueKind.Array) return false;
                value = ReadSequence(e, kind, type, report);
                return true;
            case RecordShape.Kind.Record:
                if (e.ValueKind != JsonValueKind.Object) return false;
                var record = current ?? RecordShape.Of(type).Create();
                ReadInto(e, record, report);
                value = record;
                return true;
            default:
                return false;
        }
    }

    private static object ReadSequence(JsonElement e, RecordShape.Kind kind, Type type, ReadReport report)
    {
        var elementType = RecordShape.ElementType(type);
        var elementKind = RecordShape.KindOf(elementType);
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        foreach (var item in e.EnumerateArray())
        {
            // An element of the wrong type keeps its place with a default value, so counters stay aligned.
            if (!TryRead(item, elementKind, elementType, null, report, out var value))
            {
                report.WrongTypes++;
                value = DefaultOf(elementKind, elementType);
            }
            list.Add(value);
        }
        if (kind == RecordShape.Kind.List) return list;
        var array = Array.CreateInstance(elementType, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    private static object? DefaultOf(RecordShape.Kind kind, Type type) => kind switch
    {
        RecordShape.Kind.String => "",
        RecordShape.Kind.Record => RecordShape.Of(type).Create(),
        _ => type.IsValueType ? Activator.CreateInstance(type) : null,
    };

    private static bool TryWhole(JsonElement e, long min, long max, out long value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetInt64(out value)) return value >= min && value <= max;
        // 3.0 or 1e3 are whole numbers too.
        if (e.TryGetDouble(out var d) && Math.Floor(d) == d && d >= min && d <= max)
        {
            value = (long)d;
            return true;
        }
        return false;
    }

    private static bool TryFloating(JsonElement e, out double value)
    {
        value = 0;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetDouble(out value);
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "NaN": value = double.NaN; return true;
            case "Infinity": value = double.PositiveInfinity; return true;
            case "-Infinity": value = double.NegativeInfinity; return true;
            default: return false;
        }
    }

    // A lone surrogate (half of an emoji cut by a text field) cannot be written as UTF-8; it becomes U+FFFD.
    private static string WellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            var sb = new StringBuilder(text.Length);
            for (var j = 0; j < text.Length; j++)
            {
                if (char.IsHighSurrogate(text[j]) && j + 1 < text.Length && char.IsLowSurrogate(text[j + 1])) { sb.Append(text[j]).Append(text[j + 1]); j++; }
                else sb.Append(char.IsSurrogate(text[j]) ? '\uFFFD' : text[j]);
            }
            return sb.ToString();
        }
        return text;
    }
}

using System.Buffers;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zarnok.Platform;

/// <summary>
/// JSON for the game's plain record classes (public fields, a public parameterless constructor)
/// and for lists of them.
/// <para>Writing: one member per public instance field (base class first, then in declared
/// order), named exactly as the field, no whitespace. Nested records are objects, <c>List&lt;T&gt;</c>
/// arrays, enumerations their integer values, booleans true/false, strings JSON strings, null null.
/// Floats and doubles are the shortest text that reads back to the same value, with ".0" when
/// whole (100 → <c>100.0</c>, 0.1f → <c>0.1</c>); NaN and the infinities, which JSON has no
/// number for, are the strings "NaN", "Infinity" and "-Infinity". Fields marked
/// <c>[NonSerialized]</c> are left out. Supported field types: bool, int, long, float, double,
/// string, enumerations, records, plain structs and <c>List&lt;T&gt;</c> of any of these. A plain
/// struct (one with public fields, such as <c>Vector3</c>) is an object of its fields like a record
/// (<c>{"X":1.0,"Y":-2.5,"Z":0.0}</c>). <see cref="Color"/> is the one exception: its fields are
/// read-only and authors write colours by hand, so it is the string <c>"#rrggbbaa"</c> (read also
/// as <c>"#rrggbb"</c>, opaque).</para>
/// <para>Reading: the record is made by its parameterless constructor, then members are matched by
/// exact name. A member missing from the text keeps the value the constructor gave it: its field
/// initialiser, else zero, false or null. Unknown members are skipped. Malformed text, a value
/// of the wrong type or a number out of range makes the record damaged: <see cref="TryRead{T}"/>
/// gives false and says where, and never throws.</para>
/// </summary>
public static class RecordJson
{
    private static readonly ArrayBufferWriter<byte> buffer = new(1024);
    private static readonly Utf8JsonWriter writer = new(buffer, new JsonWriterOptions
    {
        // Stored text is never embedded in HTML; keep rich-text tags and accents readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    /// <summary>The JSON text of a record or a list; a type that cannot be stored throws <see cref="NotSupportedException"/>.</summary>
    public static string Write<T>(T value)
    {
        var shape = RecordShape.Of(value?.GetType() ?? typeof(T));
        lock (buffer)
        {
            buffer.ResetWrittenCount();
            writer.Reset(buffer);
            WriteValue(shape, value);
            writer.Flush();
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
    }

    private static void WriteValue(RecordShape shape, object? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        switch (shape.kind)
        {
            case RecordShape.Kind.Bool: writer.WriteBooleanValue((bool)value); break;
            case RecordShape.Kind.Int: writer.WriteNumberValue((int)value); break;
            case RecordShape.Kind.Long: writer.WriteNumberValue((long)value); break;
            case RecordShape.Kind.Enum: writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case RecordShape.Kind.Float: WriteFloat((float)value); break;
            case RecordShape.Kind.Double: WriteFloat((double)value); break;
            case RecordShape.Kind.String: writer.WriteStringValue((string)value); break;
            case RecordShape.Kind.Color: writer.WriteStringValue(((Color)value).ToString()); break;
            case RecordShape.Kind.List:
                var list = (IList)value;
                writer.WriteStartArray();
                for (int i = 0; i < list.Count; i++) WriteValue(shape.element!, list[i]);
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStartObject();
                foreach (var f in shape.fields)
                {
                    writer.WritePropertyName(f.utf8Name);
                    WriteValue(f.shape, f.field.GetValue(value));
                }
                writer.WriteEndObject();
                break;
        }
    }

    /// <summary>Shortest round-trip text (float precision for a float), with ".0" when it has no fraction.</summary>
    private static void WriteFloat<TNumber>(TNumber number) where TNumber : IBinaryFloatingPointIeee754<TNumber>
    {
        if (!TNumber.IsFinite(number))
        {
            writer.WriteStringValue(TNumber.IsNaN(number) ? "NaN" : TNumber.IsNegative(number) ? "-Infinity" : "Infinity");
            return;
        }
        Span<char> text = stackalloc char[64];
        number.TryFormat(text[..32], out int length, "R", CultureInfo.InvariantCulture);
        int exponent = text[..length].IndexOf('E');
        if (text[..length].IndexOf('.') < 0)
        {
            int at = exponent < 0 ? length : exponent;
            text[at..length].CopyTo(text[(at + 2)..]);
            text[at] = '.';
            text[at + 1] = '0';
            length += 2;
        }
        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    /// <summary>
    /// Reads a record (or a <c>List&lt;T&gt;</c>) from JSON text. False when the text is damaged,
    /// with <paramref name="error"/> naming the member, as in <c>listEquipmentData[0].level: expected
    /// an integer, found a string</c>.
    /// </summary>
    public static bool TryRead<T>(string json, [MaybeNullWhen(false)] out T value, out string error)
    {
        bool ok = TryRead(json, out value, out string path, out string message);
        error = ok ? "" : path.Length == 0 ? message : $"{path}: {message}";
        return ok;
    }

    /// <summary>The same, with the member's path (<c>[3].listAtk</c>) and the problem given apart.</summary>
    internal static bool TryRead<T>(string json, [MaybeNullWhen(false)] out T value, out string path, out string message)
    {
        value = default;
        var at = new PathTracker();
        try
        {
            var shape = RecordShape.Of(typeof(T));
            if (string.IsNullOrWhiteSpace(json)) return Fail("the text is empty", at, out path, out message);
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
            reader.Read();
            if (!ReadValue(ref reader, shape, at, out object? read)) return Fail(at.problem, at, out path, out message);
            if (read == null) return Fail($"expected {Describe(shape)}, found null", at, out path, out message);
            if (reader.Read()) return Fail("unexpected text after the value", at, out path, out message);
            value = (T)read;
            path = message = "";
            return true;
        }
        catch (JsonException e)
        {
            return Fail("malformed JSON: " + e.Message, at, out path, out message);
        }
        catch (NotSupportedException e)
        {
            return Fail(e.Message, new PathTracker(), out path, out message);
        }
        catch (TargetInvocationException e)
        {
            return Fail($"a constructor failed: {e.InnerException?.Message}", at, out path, out message);
        }
    }

    private static bool Fail(string problem, PathTracker at, out string path, out string message)
    {
        path = at.ToString();
        message = problem;
        return false;
    }

    /// <summary>Reads the value whose first token the reader is on; false leaves the problem in <paramref name="at"/>.</summary>
    private static bool ReadValue(ref Utf8JsonReader reader, RecordShape shape, PathTracker at, out object? value)
    {
        value = null;
        var token = reader.TokenType;
        if (token == JsonTokenType.Null && shape.kind is RecordShape.Kind.String or RecordShape.Kind.Record or RecordShape.Kind.List)
            return true;
        switch (shape.kind)
        {
            case RecordShape.Kind.Bool:
                if (token is JsonTokenType.True or JsonTokenType.False) value = token == JsonTokenType.True;
                break;
            case RecordShape.Kind.Int:
                if (token == JsonTokenType.Number && reader.TryGetInt32(out int i)) value = i;
                break;
            case RecordShape.Kind.Long:
                if (token == JsonTokenType.Number && reader.TryGetInt64(out long l)) value = l;
                break;
            case RecordShape.Kind.Enum:
                if (token == JsonTokenType.Number && reader.TryGetInt64(out long e)) value = Enum.ToObject(shape.type, e);
                break;
            case RecordShape.Kind.Float:
                if (token == JsonTokenType.Number && reader.TryGetSingle(out float f) && float.IsFinite(f)) value = f;
                else if (token == JsonTokenType.String && TryNamedFloat(ref reader, out double nf)) value = (float)nf;
                break;
            case RecordShape.Kind.Double:
                if (token == JsonTokenType.Number && reader.TryGetDouble(out double d) && double.IsFinite(d)) value = d;
                else if (token == JsonTokenType.String && TryNamedFloat(ref reader, out double nd)) value = nd;
                break;
            case RecordShape.Kind.String:
                if (token == JsonTokenType.String) value = reader.GetString();
                break;
            case RecordShape.Kind.Color:
                if (token == JsonTokenType.String && Color.TryParseHex(reader.GetString(), out var colour)) value = colour;
                break;
            case RecordShape.Kind.List:
                if (token == JsonTokenType.StartArray) return ReadList(ref reader, shape, at, out value);
                break;
            default:
                if (token == JsonTokenType.StartObject) return ReadRecord(ref reader, shape, at, out value);
                break;
        }
        if (value != null) return true;
        at.problem = $"expected {Describe(shape)}, found {Describe(ref reader)}";
        return false;
    }

    private static bool TryNamedFloat(ref Utf8JsonReader reader, out double value)
    {
        value = reader.ValueTextEquals("NaN"u8) ? double.NaN
            : reader.ValueTextEquals("Infinity"u8) ? double.PositiveInfinity
            : reader.ValueTextEquals("-Infinity"u8) ? double.NegativeInfinity
            : 0;
        return value != 0;
    }

    private static bool ReadList(ref Utf8JsonReader reader, RecordShape shape, PathTracker at, out object? value)
    {
        var list = (IList)shape.Create();
        value = list;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            at.Push(list.Count);
            if (!ReadValue(ref reader, shape.element!, at, out object? item)) return false;
            at.Pop();
            list.Add(item);
        }
        return true;
    }

    private static bool ReadRecord(ref Utf8JsonReader reader, RecordShape shape, PathTracker at, out object? value)
    {
        object record = shape.Create();
        value = record;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            RecordField? match = null;
            foreach (var f in shape.fields)
            {
                if (reader.ValueTextEquals(f.utf8Name)) { match = f; break; }
            }
            reader.Read();
            if (match == null)
            {
                reader.Skip();
                continue;
            }
            at.Push(match.field.Name);
            if (!ReadValue(ref reader, match.shape, at, out object? member)) return false;
            at.Pop();
            match.field.SetValue(record, member);
        }
        return true;
    }

    private static string Describe(RecordShape shape) => shape.kind switch
    {
        RecordShape.Kind.Bool => "true or false",
        RecordShape.Kind.Int => "a 32-bit integer",
        RecordShape.Kind.Long => "a 64-bit integer",
        RecordShape.Kind.Enum => $"an integer ({shape.type.Name})",
        RecordShape.Kind.Float or RecordShape.Kind.Double => "a number",
        RecordShape.Kind.String => "a string",
        RecordShape.Kind.Color => "a colour \"#rrggbbaa\"",
        RecordShape.Kind.List => $"an array ({RecordShape.Name(shape.type)})",
        _ => $"an object ({shape.type.Name})",
    };

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => "the number " + Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.String => "a string",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.StartObject => "an object",
        _ => reader.TokenType.ToString(),
    };

    /// <summary>Where the reader is inside the value, for error messages: <c>list[2].name</c>.</summary>
    private sealed class PathTracker
    {
        private readonly List<object> segments = new();
        public string problem = "";

        public void Push(object segment) => segments.Add(segment);
        public void Pop() => segments.RemoveAt(segments.Count - 1);

        public override string ToString()
        {
            var text = new StringBuilder();
            foreach (var s in segments)
            {
                if (s is int index) text.Append('[').Append(index).Append(']');
                else text.Append(text.Length == 0 ? "" : ".").Append(s);
            }
            return text.ToString();
        }
    }
}

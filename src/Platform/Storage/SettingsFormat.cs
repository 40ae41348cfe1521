using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Platform;

/// <summary>
/// The settings file: a JSON object a person can read and edit. Every value names its type,
/// so an int stays an int and a float comes back with the same bits:
/// <code>
/// {
///   "format": "TurretStand settings",
///   "version": 1,
///   "values": {
///     "Money": {"float":1250.5},
///     "Level_Number": {"int":3},
///     "Level_Total_Completed": {"string":"true"}
///   }
/// }
/// </code>
/// Finite floats are written in their shortest round-trip form ("-0" included); infinities and
/// NaN, which JSON numbers cannot hold, as the strings "Infinity", "-Infinity" and "NaN".
/// </summary>
internal static class SettingsFormat
{
    public const string FormatName = "TurretStand settings";
    public const int Version = 1;

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";
    private const string NaNText = "NaN";

    private static readonly JsonDocumentOptions _readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // Everything before the first value, as an indenting JSON writer would put it.
    private static readonly byte[] _fileHead = Encoding.UTF8.GetBytes(
        "{\n  \"format\": \"" + FormatName + "\",\n  \"version\": " + Version.ToString(CultureInfo.InvariantCulture) + ",\n  \"values\": {");

    /// <summary>
    /// Writes the whole file into <paramref name="output"/>, one value per line in the given order.
    /// A value's line is kept in <paramref name="lines"/> and encoded again (by <paramref name="entry"/>,
    /// into <paramref name="entryBuffer"/>) only when the value changed since it was last written; every
    /// other line is copied as it is. All of them are reused between saves.
    /// </summary>
    public static void Write(ArrayBufferWriter<byte> output, Utf8JsonWriter entry, ArrayBufferWriter<byte> entryBuffer, List<string> order, Dictionary<string, StoredValue> values, Dictionary<string, SavedLine> lines)
    {
        output.Write(_fileHead);
        for (var i = 0; i < order.Count; i++)
        {
            var key = order[i];
            var value = values[key];
            if (!lines.TryGetValue(key, out var line))
            {
                line = new SavedLine();
                lines.Add(key, line);
            }

            if (!line.Holds(value))
            {
                Encode(entry, entryBuffer, key, value, line);
            }

            output.Write(i == 0 ? "\n    "u8 : ",\n    "u8);
            output.Write(line.Bytes);
        }

        output.Write(order.Count == 0 ? "}\n}"u8 : "\n  }\n}"u8);
    }

    /// <summary>One value's line: the key as JSON escapes it, then the value compactly, its type named.</summary>
    private static void Encode(Utf8JsonWriter entry, ArrayBufferWriter<byte> entryBuffer, string key, StoredValue value, SavedLine line)
    {
        Span<byte> number = stackalloc byte[32];
        entryBuffer.ResetWrittenCount();
        entry.Reset(entryBuffer);

        // {"key":{"int":3}} is written whole, so the writer escapes the key; the line is the inside of it.
        entry.WriteStartObject();
        entry.WritePropertyName(key);
        entry.Flush();
        var nameEnd = entryBuffer.WrittenCount;
        entry.WriteStartObject();
        switch (value.Kind)
        {
            case StoredKind.Int:
                entry.WriteNumber(IntTag, value.Bits);
                break;
            case StoredKind.Float:
                var f = value.Float;
                if (float.IsFinite(f))
                {
                    // "R" is the shortest text that parses back to the same bits, and keeps the sign of zero.
                    f.TryFormat(number, out var written, "R", CultureInfo.InvariantCulture);
                    entry.WritePropertyName(FloatTag);
                    entry.WriteRawValue(number[..written], skipInputValidation: true);
                }
                else
                {
                    entry.WriteString(FloatTag, float.IsNaN(f) ? NaNText : f > 0 ? PositiveInfinityText : NegativeInfinityText);
                }

                break;
            default:
                entry.WriteString(StringTag, value.Text);
                break;
        }

        entry.WriteEndObject();
        entry.WriteEndObject();
        entry.Flush();
        var whole = entryBuffer.WrittenSpan;
        line.Set(value, whole[1..nameEnd], whole[nameEnd..^1]);
    }

    /// <summary>
    /// Reads a whole file into the empty collections, or returns false with the reason. A file is
    /// taken whole or not at all: one bad entry makes the file unreadable, so nothing is lost by
    /// half-loading it and then saving over it.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, List<string> order, Dictionary<string, StoredValue> values, out string problem)
    {
        // A byte order mark from an editor is not damage.
        if (bytes.Span.StartsWith(Utf8Bom))
        {
            bytes = bytes[Utf8Bom.Length..];
        }

        // The JSON reader checks the encoding only of what it is asked to decode, and throws then;
        // a file is text or damaged, so the whole of it is checked first.
        if (!Utf8.IsValid(bytes.Span))
        {
            problem = $"not UTF-8 text (an invalid byte sequence at byte {FirstInvalidByte(bytes.Span)})";
            return false;
        }

        try
        {
            return TryReadDocument(bytes, order, values, out problem);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            // JSON allows escapes such as a lone "\ud800" that are no text; decoding one throws.
            problem = $"a key or a string cannot be decoded ({e.Message})";
            return false;
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static int FirstInvalidByte(ReadOnlySpan<byte> text)
    {
        var at = 0;
        while (at < text.Length)
        {
            if (Rune.DecodeFromUtf8(text[at..], out _, out var length) != OperationStatus.Done)
            {
                return at;
            }

            at += length;
        }

        return at;
    }

    private static bool TryReadDocument(ReadOnlyMemory<byte> bytes, List<string> order, Dictionary<string, StoredValue> values, out string problem)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, _readOptions);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON ({e.Message})";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the file is not a JSON object";
                return false;
            }

            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            {
                problem = $"\"format\" is not \"{FormatName}\"";
                return false;
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != Version)
            {
                problem = $"\"version\" is not the number {Version}";
                return false;
            }

            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problem = "\"values\" is missing or not an object";
                return false;
            }

            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value, out var why))
                {
                    problem = $"value \"{entry.Name}\": {why}";
                    return false;
                }

                // A hand-edited file may repeat a key; the last one wins, as JSON readers usually do.
                if (values.TryAdd(entry.Name, value))
                {
                    order.Add(entry.Name);
                }
                else
                {
                    values[entry.Name] = value;
                }
            }
        }

        problem = "";
        return true;
    }

    private static bool TryReadValue(JsonElement element, out StoredValue value, out string problem)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = "expected an object with one of \"int\", \"float\" or \"string\"";
            return false;
        }

        var count = 0;
        JsonProperty tagged = default;
        foreach (var property in element.EnumerateObject())
        {
            tagged = property;
            count++;
        }

        if (count != 1)
        {
            problem = "expected exactly one of \"int\", \"float\" or \"string\"";
            return false;
        }

        var data = tagged.Value;
        switch (tagged.Name)
        {
            case IntTag:
                if (data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out var i))
                {
                    value = StoredValue.OfInt(i);
                    problem = "";
                    return true;
                }

                problem = "\"int\" is not a 32-bit integer";
                return false;
            case FloatTag:
                if (TryReadFloat(data, out var f))
                {
                    value = StoredValue.OfFloat(f);
                    problem = "";
                    return true;
                }

                problem = "\"float\" is not a number, \"Infinity\", \"-Infinity\" or \"NaN\"";
                return false;
            case StringTag:
                if (data.ValueKind == JsonValueKind.String)
                {
                    value = StoredValue.OfString(data.GetString()!);
                    problem = "";
                    return true;
                }

                problem = "\"string\" is not a string";
                return false;
            default:
                problem = $"unknown type \"{tagged.Name}\"";
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement data, out float value)
    {
        switch (data.ValueKind)
        {
            case JsonValueKind.Number:
                return float.TryParse(data.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
            case JsonValueKind.String:
                switch (data.GetString())
                {
                    case PositiveInfinityText:
                        value = float.PositiveInfinity;
                        return true;
                    case NegativeInfinityText:
                        value = float.NegativeInfinity;
                        return true;
                    case NaNText:
                        value = float.NaN;
                        return true;
                }

                break;
        }

        value = 0f;
        return false;
    }
}

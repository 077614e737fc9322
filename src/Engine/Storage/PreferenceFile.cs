using System.Text.Json;

namespace Formshift.Engine.Storage;

/// <summary>
/// The on-disk format: <c>{"version":1,"values":{"Cash":{"type":"float","value":600}, …}}</c>.
/// Floats are written in the shortest form that reads back to the same bits; the non-finite ones,
/// which JSON numbers cannot hold, are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static void Write(Utf8JsonWriter writer, Dictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("values");
        foreach (KeyValuePair<string, PreferenceValue> entry in values)
        {
            writer.WriteStartObject(entry.Key);
            PreferenceValue value = entry.Value;
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", value.Int);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString("type", "float");
                    WriteFloat(writer, value.Float);
                    break;
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", value.Text);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Reads a whole file into <paramref name="into"/>; on failure says what is wrong and where. An entry that cannot
    /// be read in a file that otherwise can (a value that does not fit its type, a key with control characters) is
    /// left out and its fault added to <paramref name="ignored"/>, so one bad value does not cost every other one.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, PreferenceValue> into, List<string> ignored, out string fault)
    {
        // A hand-edited file may carry a byte order mark, which the JSON reader refuses.
        if (bytes.Span.StartsWith(ByteOrderMark))
        {
            bytes = bytes[ByteOrderMark.Length..];
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            return TryReadRoot(document.RootElement, into, ignored, out fault);
        }
        catch (JsonException ex)
        {
            fault = "not valid JSON: " + ex.Message;
            return false;
        }
        catch (InvalidOperationException)
        {
            // Looking a name up unescapes the names before it; one that escapes an unpaired surrogate cannot be.
            into.Clear();
            fault = "a name at the top level is no text (an unpaired surrogate escape)";
            return false;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, PreferenceValue> into, List<string> ignored, out string fault)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            fault = "the top level is not an object";
            return false;
        }

        if (!root.TryGetProperty("version", out JsonElement version)
            || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int versionNumber)
            || versionNumber != Version)
        {
            fault = $"\"version\" is not {Version}";
            return false;
        }

        if (!root.TryGetProperty("values", out JsonElement values) || values.ValueKind != JsonValueKind.Object)
        {
            fault = "\"values\" is not an object";
            return false;
        }

        // The game writes one "values" object with each key once; a file with more was edited, and which copy wins
        // is no choice to make silently. The last one is read, as the parser's own lookup does.
        int valueObjects = root.EnumerateObject().Count(p => p.NameEquals("values"));
        if (valueObjects > 1)
        {
            ignored.Add($"the first {valueObjects - 1} of {valueObjects} \"values\" objects (only the last is read)");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty entry in values.EnumerateObject())
        {
            if (JsonText.TryGetName(entry) is not { } name)
            {
                ignored.Add("a key whose name is no text (an unpaired surrogate escape or bytes that are no UTF-8); its default applies");
                continue;
            }

            if (!seen.Add(name))
            {
                ignored.Add($"an earlier value of key \"{PreferenceKeyText.Printable(name)}\", which is given more than once (the last one is read)");
            }

            string? entryFault = TryReadEntry(entry.Value, out PreferenceValue value);
            if (entryFault != null)
            {
                into.Remove(name);
                ignored.Add($"key \"{PreferenceKeyText.Printable(name)}\" {entryFault}; its default applies");
                continue;
            }

            into[name] = value;
        }

        fault = string.Empty;
        return true;
    }

    private static string? TryReadEntry(JsonElement element, out PreferenceValue value)
    {
        try
        {
            return TryReadValue(element, out value);
        }
        catch (InvalidOperationException)
        {
            value = default;
            return "has a field whose name is no text (an unpaired surrogate escape)";
        }
    }

    /// <summary>Returns null when <paramref name="element"/> is a well-formed entry, else what is wrong with it.</summary>
    private static string? TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("type", out JsonElement type)
            || type.ValueKind != JsonValueKind.String
            || !element.TryGetProperty("value", out JsonElement stored))
        {
            return "is not an object with a \"type\" and a \"value\"";
        }

        if (JsonText.TryGetString(type) is not { } typeName)
        {
            return "has a \"type\" that is no text";
        }

        switch (typeName)
        {
            case "int":
                if (stored.ValueKind == JsonValueKind.Number && stored.TryGetInt32(out int intValue))
                {
                    value = PreferenceValue.FromInt(intValue);
                    return null;
                }

                return "is of type \"int\" but its value is not a 32-bit integer";
            case "float":
                if (TryReadFloat(stored, out float floatValue))
                {
                    value = PreferenceValue.FromFloat(floatValue);
                    return null;
                }

                return "is of type \"float\" but its value is not a float";
            case "string":
                if (JsonText.TryGetString(stored) is { } text)
                {
                    value = PreferenceValue.FromString(text);
                    return null;
                }

                return "is of type \"string\" but its value is not text";
            default:
                return $"has the unknown type \"{PreferenceKeyText.Printable(Clipped(typeName))}\"";
        }
    }

    private static string Clipped(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "…");

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumber("value", value);
        }
        else if (float.IsNaN(value))
        {
            writer.WriteString("value", NaNText);
        }
        else
        {
            writer.WriteString("value", value > 0f ? PositiveInfinityText : NegativeInfinityText);
        }
    }

    private static bool TryReadFloat(JsonElement stored, out float value)
    {
        if (stored.ValueKind == JsonValueKind.Number)
        {
            // TryGetSingle accepts out-of-range numbers as infinity; a finite float never writes one.
            return stored.TryGetSingle(out value) && float.IsFinite(value);
        }

        value = ParseNonFinite(JsonText.TryGetString(stored));
        return !float.IsFinite(value);
    }

    private static float ParseNonFinite(string? text) => text switch
    {
        NaNText => float.NaN,
        PositiveInfinityText => float.PositiveInfinity,
        NegativeInfinityText => float.NegativeInfinity,
        _ => 0f,
    };
}

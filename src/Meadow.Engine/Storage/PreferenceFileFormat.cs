using System.Text.Json;

namespace Meadow.Engine.Storage;

/// <summary>
/// The preference file: <c>{"version":1,"entries":{"KEY":{"type":"int"|"float"|"string","value":...}}}</c>,
/// without whitespace. Floats that JSON numbers cannot hold (NaN, infinities) are written as the
/// strings "NaN", "Infinity" and "-Infinity". Keys and texts are untrusted: quotes, backslashes
/// and control characters are escaped, other text is written as it is.
/// </summary>
internal static class PreferenceFileFormat
{
    public const int Version = 1;

    public static void Write(Utf8JsonOutput output, Dictionary<string, PreferenceValue> entries)
    {
        output.Raw("{\"version\":1,\"entries\":{"u8);
        bool first = true;
        foreach (KeyValuePair<string, PreferenceValue> pair in entries)
        {
            if (!first) output.Raw(","u8);
            first = false;
            output.String(pair.Key);
            PreferenceValue value = pair.Value;
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    output.Raw(":{\"type\":\"int\",\"value\":"u8);
                    output.Number(value.Int);
                    break;
                case PreferenceKind.Float:
                    output.Raw(":{\"type\":\"float\",\"value\":"u8);
                    WriteFloat(output, value.Float);
                    break;
                default:
                    output.Raw(":{\"type\":\"string\",\"value\":"u8);
                    output.String(value.Text!);
                    break;
            }
            output.Raw("}"u8);
        }
        output.Raw("}}"u8);
    }

    /// <summary>Reads a whole file's bytes; false with a reason when they are not a valid preference file.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out Dictionary<string, PreferenceValue> entries, out string problem)
    {
        entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            problem = ReadRoot(document.RootElement, entries);
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
        }
        return problem.Length == 0;
    }

    private static string ReadRoot(JsonElement root, Dictionary<string, PreferenceValue> entries)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the file is not a JSON object";
        if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int number) || number != Version)
            return "missing or unknown version";
        if (!root.TryGetProperty("entries", out JsonElement list) || list.ValueKind != JsonValueKind.Object)
            return "missing entries";
        foreach (JsonProperty entry in list.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out PreferenceValue value)) return "unreadable entry " + Quote(entry.Name);
            entries[entry.Name] = value;
        }
        return "";
    }

    private static bool TryReadValue(JsonElement entry, out PreferenceValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out JsonElement type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out JsonElement raw))
            return false;
        if (type.ValueEquals("int"))
        {
            if (raw.ValueKind != JsonValueKind.Number || !raw.TryGetInt32(out int i)) return false;
            value = PreferenceValue.Of(i);
            return true;
        }
        if (type.ValueEquals("float"))
        {
            if (!TryReadFloat(raw, out float f)) return false;
            value = PreferenceValue.Of(f);
            return true;
        }
        if (type.ValueEquals("string"))
        {
            if (raw.ValueKind != JsonValueKind.String) return false;
            value = PreferenceValue.Of(raw.GetString()!);
            return true;
        }
        return false;
    }

    private static void WriteFloat(Utf8JsonOutput output, float f)
    {
        if (float.IsFinite(f)) output.Number(f);
        else if (float.IsNaN(f)) output.Raw("\"NaN\""u8);
        else output.Raw(f > 0 ? "\"Infinity\""u8 : "\"-Infinity\""u8);
    }

    private static bool TryReadFloat(JsonElement raw, out float f)
    {
        f = 0f;
        if (raw.ValueKind == JsonValueKind.Number) return raw.TryGetSingle(out f) && float.IsFinite(f);
        if (raw.ValueKind != JsonValueKind.String) return false;
        if (raw.ValueEquals("NaN")) f = float.NaN;
        else if (raw.ValueEquals("Infinity")) f = float.PositiveInfinity;
        else if (raw.ValueEquals("-Infinity")) f = float.NegativeInfinity;
        else return false;
        return true;
    }

    private static string Quote(string key) => key.Length <= 64 ? $"\"{key}\"" : $"\"{key[..64]}...\"";
}

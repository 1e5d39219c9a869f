using System.Text.Encodings.Web;
using System.Text.Json;

namespace Meadow.Engine.Storage;

/// <summary>
/// The preference file: <c>{"version":1,"entries":{"KEY":{"type":"int"|"float"|"string","value":...}}}</c>,
/// without whitespace. Floats that JSON numbers cannot hold (NaN, infinities) are written as the
/// strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFileFormat
{
    public const int Version = 1;

    // Keys and values are untrusted text; the relaxed encoder still escapes quotes, backslashes
    // and control characters, it only leaves printable non-ASCII text readable. A lone surrogate
    // cannot be written as UTF-8 and is stored as U+FFFD.
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
        SkipValidation = true,
    };

    private static readonly JsonEncodedText VersionName = JsonEncodedText.Encode("version");
    private static readonly JsonEncodedText EntriesName = JsonEncodedText.Encode("entries");
    private static readonly JsonEncodedText TypeName = JsonEncodedText.Encode("type");
    private static readonly JsonEncodedText ValueName = JsonEncodedText.Encode("value");
    private static readonly JsonEncodedText IntType = JsonEncodedText.Encode("int");
    private static readonly JsonEncodedText FloatType = JsonEncodedText.Encode("float");
    private static readonly JsonEncodedText StringType = JsonEncodedText.Encode("string");
    private static readonly JsonEncodedText NaNText = JsonEncodedText.Encode("NaN");
    private static readonly JsonEncodedText PositiveInfinityText = JsonEncodedText.Encode("Infinity");
    private static readonly JsonEncodedText NegativeInfinityText = JsonEncodedText.Encode("-Infinity");

    public static void Write(Utf8JsonWriter writer, Dictionary<string, PreferenceValue> entries)
    {
        writer.WriteStartObject();
        writer.WriteNumber(VersionName, Version);
        writer.WriteStartObject(EntriesName);
        foreach (KeyValuePair<string, PreferenceValue> pair in entries)
        {
            writer.WriteStartObject(pair.Key);
            PreferenceValue value = pair.Value;
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteString(TypeName, IntType);
                    writer.WriteNumber(ValueName, value.Int);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(TypeName, FloatType);
                    WriteFloat(writer, value.Float);
                    break;
                default:
                    writer.WriteString(TypeName, StringType);
                    writer.WriteString(ValueName, value.Text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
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

    private static void WriteFloat(Utf8JsonWriter writer, float f)
    {
        if (float.IsFinite(f)) writer.WriteNumber(ValueName, f);
        else if (float.IsNaN(f)) writer.WriteString(ValueName, NaNText);
        else writer.WriteString(ValueName, f > 0 ? PositiveInfinityText : NegativeInfinityText);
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

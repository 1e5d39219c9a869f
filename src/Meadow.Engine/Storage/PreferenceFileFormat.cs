using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Text;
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

    /// <summary>Reads a whole file's bytes; false with a reason when they are not a whole, undamaged preference file.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out Dictionary<string, PreferenceValue> entries, out string problem)
    {
        PreferenceFileReading reading = Read(bytes);
        entries = reading.Entries;
        problem = reading.IsReadable ? string.Join("; ", reading.Damage) : reading.Problem;
        return reading.IsWhole;
    }

    /// <summary>
    /// Reads what can be read. Whatever the bytes are, this never throws: a file that is not a
    /// preference file at all gives a problem, an entry that does not fit is left out and named.
    /// </summary>
    public static PreferenceFileReading Read(ReadOnlyMemory<byte> bytes)
    {
        // An editor may have saved the file with a byte order mark; it carries no content.
        if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            var reading = new PreferenceFileReading();
            reading.Problem = ReadRoot(document.RootElement, reading);
            if (!reading.IsReadable) reading.Entries.Clear();
            return reading;
        }
        catch (JsonException e)
        {
            return PreferenceFileReading.Unreadable("not JSON: " + e.Message);
        }
        catch (Exception e)
        {
            // Whatever else the reader throws on text it cannot decode must not stop a start.
            return PreferenceFileReading.Unreadable($"not readable ({e.GetType().Name}: {e.Message})");
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static string ReadRoot(JsonElement root, PreferenceFileReading reading)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the file is not a JSON object";
        bool hasVersion = false, hasEntries = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty member in root.EnumerateObject())
        {
            string name = RawName(member);
            if (!seen.Add(name)) reading.Damage.Add($"the member {Quote(name)} appears more than once");
            if (member.NameEquals("version"))
            {
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out int number) || number != Version)
                    return "missing or unknown version";
                hasVersion = true;
            }
            else if (member.NameEquals("entries"))
            {
                if (member.Value.ValueKind != JsonValueKind.Object) return "missing entries";
                hasEntries = true;
                // A second list must not silently replace the first: every entry that reads is kept.
                ReadEntries(member.Value, reading);
            }
        }
        if (!hasVersion) return "missing or unknown version";
        return hasEntries ? "" : "missing entries";
    }

    private static void ReadEntries(JsonElement list, PreferenceFileReading reading)
    {
        foreach (JsonProperty entry in list.EnumerateObject())
        {
            string? key = DecodedName(entry);
            string reason;
            if (key == null) reason = "the key is not valid text";
            else if (reading.Entries.ContainsKey(key)) reason = "the key appears more than once; the first is kept";
            else if (TryReadValue(entry.Value, out PreferenceValue value))
            {
                reading.Entries[key] = value;
                continue;
            }
            else reason = "the type or value does not fit";
            reading.Damage.Add($"entry {Quote(key ?? RawName(entry))} ({reason}); it held: {Shorten(RawText(entry.Value))}");
        }
    }

    private static string? DecodedName(JsonProperty entry)
    {
        try
        {
            return entry.Name;
        }
        catch (InvalidOperationException)
        {
            // Bytes that are not UTF-8, or an escaped lone surrogate.
            return null;
        }
    }

    // The stored text as it stands in the file; bytes that are not UTF-8 show as U+FFFD.
    private static string RawName(JsonProperty member) => Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(member));

    private static string RawText(JsonElement element) => Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8Value(element));

    private static string Shorten(string text) => text.Length <= 500 ? text : text[..500] + "...";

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
            if (raw.ValueKind != JsonValueKind.String || !TryGetText(raw, out string? text)) return false;
            value = PreferenceValue.Of(text);
            return true;
        }
        return false;
    }

    private static bool TryGetText(JsonElement raw, [NotNullWhen(true)] out string? text)
    {
        try
        {
            text = raw.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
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

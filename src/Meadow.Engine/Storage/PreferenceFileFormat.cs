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

    /// <summary>Writes the file; the key of an entry too large for a start to read back, if any.</summary>
    public static string? Write(Utf8JsonOutput output, Dictionary<string, PreferenceValue> entries)
    {
        output.Raw("{\"version\":1,\"entries\":{"u8);
        bool first = true;
        string? tooLarge = null;
        foreach (KeyValuePair<string, PreferenceValue> pair in entries)
        {
            if (!first) output.Raw(","u8);
            first = false;
            int keyStart = output.Written.Length;
            output.String(pair.Key);
            // Measured as a start measures them: the key without its quotes, the value from its brace.
            int keyBytes = output.Written.Length - keyStart - 2;
            int valueStart = output.Written.Length + 1;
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
            if (keyBytes > PreferenceFileParser.MaxKeyBytes || output.Written.Length - valueStart > PreferenceFileParser.MaxEntryBytes)
                tooLarge ??= pair.Key;
        }
        output.Raw("}}"u8);
        return tooLarge;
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
    /// preference file at all gives a problem (and the entries before a fault, if any), an entry
    /// that does not fit is left out and named.
    /// </summary>
    public static PreferenceFileReading Read(ReadOnlyMemory<byte> bytes)
    {
        // An editor may have saved the file with a byte order mark; it carries no content.
        if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        try
        {
            return PreferenceFileParser.Read(bytes);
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

    private static void WriteFloat(Utf8JsonOutput output, float f)
    {
        if (float.IsFinite(f)) output.Number(f);
        else if (float.IsNaN(f)) output.Raw("\"NaN\""u8);
        else output.Raw(f > 0 ? "\"Infinity\""u8 : "\"-Infinity\""u8);
    }
}

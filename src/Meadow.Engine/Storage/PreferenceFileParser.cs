using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace Meadow.Engine.Storage;

/// <summary>
/// Reads a preference file token by token, so no entry can cost more than itself: one nested too
/// deep, larger than any saved value, under a key too long or not text, or past
/// what any save holds is left out and named, and the others read. Only a file that is not one
/// JSON object with the version and the entries is unreadable as a whole. Throws
/// <see cref="JsonException"/> where the bytes stop being JSON.
/// </summary>
internal static class PreferenceFileParser
{
    /// <summary>The deepest nesting an entry may have; an entry of the game is one level deep.</summary>
    public const int MaxNesting = 64;

    /// <summary>The most an entry's value may take in the file; the game's largest takes well under 1 KB.</summary>
    public const int MaxEntryBytes = 16 * 1024;

    /// <summary>The longest key in the file; the game's keys are names and 36-character identifiers.</summary>
    public const int MaxKeyBytes = 1024;

    /// <summary>What all kept entries may take together; a whole farm saves about 5 KB, and every save rewrites all.</summary>
    public const int MaxKeptBytes = 256 * 1024;

    private const int PreviewBytes = 500;
    private const int KeyPreviewBytes = 64;

    // The file's own depth never stops the reading: each entry's nesting is measured and held to
    // the limit instead. The reader walks any depth without recursion.
    private static readonly JsonReaderOptions AnyDepth = new() { MaxDepth = int.MaxValue };
    private static readonly JsonDocumentOptions EntryDepth = new() { MaxDepth = MaxNesting };

    public static PreferenceFileReading Read(ReadOnlyMemory<byte> bytes)
    {
        var reading = new PreferenceFileReading();
        var reader = new Utf8JsonReader(bytes.Span, AnyDepth);
        reading.Problem = ReadRoot(ref reader, bytes, reading);
        // Text after the object throws here, as a torn or doubled file should.
        if (reading.IsReadable && reader.Read()) reading.Problem = "more than one JSON value";
        return reading;
    }

    private static string ReadRoot(ref Utf8JsonReader reader, ReadOnlyMemory<byte> bytes, PreferenceFileReading reading)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "the file is not a JSON object";
        bool hasVersion = false, hasEntries = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isVersion = reader.ValueTextEquals("version"u8), isEntries = reader.ValueTextEquals("entries"u8);
            reader.Read();
            if (isVersion)
            {
                if (hasVersion) reading.AddDamage("the member \"version\" appears more than once");
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int number) || number != PreferenceFileFormat.Version)
                    return "missing or unknown version";
                hasVersion = true;
            }
            else if (isEntries)
            {
                if (hasEntries) reading.AddDamage("the member \"entries\" appears more than once");
                if (reader.TokenType != JsonTokenType.StartObject) return "missing entries";
                hasEntries = true;
                // A second list must not silently replace the first: every entry that reads is kept.
                ReadEntries(ref reader, bytes, reading);
            }
            else reader.Skip();
        }
        if (!hasVersion) return "missing or unknown version";
        return hasEntries ? "" : "missing entries";
    }

    private static void ReadEntries(ref Utf8JsonReader reader, ReadOnlyMemory<byte> bytes, PreferenceFileReading reading)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            ReadOnlySpan<byte> rawKey = reader.ValueSpan;
            string? key = rawKey.Length <= MaxKeyBytes ? DecodedKey(ref reader) : null;
            reader.Read();
            int start = (int)reader.TokenStartIndex;
            int nesting = SkipCountingNesting(ref reader);
            ReadOnlyMemory<byte> text = bytes[start..(int)reader.BytesConsumed];

            // What the entry takes when written again: its key, its value, two quotes, a colon and a comma.
            int size = rawKey.Length + text.Length + 4;
            string? reason = Refusal(rawKey.Length, key, text.Length, nesting, size, reading);
            if (reason == null && TryReadValue(text, out PreferenceValue value))
            {
                reading.Entries[key!] = value;
                reading.KeptBytes += size;
                continue;
            }
            if (!reading.KeepsDamageLines)
            {
                reading.AddDamage(null);
                continue;
            }
            string name = key != null && key.Length <= KeyPreviewBytes ? key : Preview(rawKey, KeyPreviewBytes);
            reading.AddDamage($"entry \"{name}\" ({reason ?? "the type or value does not fit"}); it held: {Preview(text.Span, PreviewBytes)}");
        }
    }

    private static string? Refusal(int keyBytes, string? key, int valueBytes, int nesting, int size, PreferenceFileReading reading)
    {
        if (keyBytes > MaxKeyBytes) return $"the key is {keyBytes} bytes long, longer than any saved key ({MaxKeyBytes})";
        if (key == null) return "the key is not valid text";
        if (valueBytes > MaxEntryBytes) return $"it is {valueBytes} bytes, more than any saved value ({MaxEntryBytes})";
        if (nesting > MaxNesting) return $"it is nested {nesting} levels deep, deeper than {MaxNesting}";
        if (reading.Entries.ContainsKey(key)) return "the key appears more than once; the first is kept";
        if (reading.KeptBytes + size > MaxKeptBytes) return $"the entries before it hold {reading.KeptBytes} bytes, more than any save holds";
        return null;
    }

    private static string? DecodedKey(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            // Bytes that are not UTF-8, or an escaped lone surrogate.
            return null;
        }
    }

    // Leaves the reader on the value's last token; how many levels deep the value goes (0 for a plain value).
    private static int SkipCountingNesting(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray)) return 0;
        int depth = reader.CurrentDepth, deepest = 1;
        while (reader.Read())
        {
            JsonTokenType token = reader.TokenType;
            if (token is JsonTokenType.StartObject or JsonTokenType.StartArray) deepest = Math.Max(deepest, reader.CurrentDepth - depth + 1);
            else if (token is JsonTokenType.EndObject or JsonTokenType.EndArray && reader.CurrentDepth == depth) break;
        }
        return deepest;
    }

    // The stored text as it stands in the file, cut to what a log line holds; bytes that are not
    // UTF-8 (or a sequence cut by the end) show as U+FFFD.
    private static string Preview(ReadOnlySpan<byte> raw, int bytes) =>
        raw.Length <= bytes ? Encoding.UTF8.GetString(raw) : Encoding.UTF8.GetString(raw[..bytes]) + "...";

    private static bool TryReadValue(ReadOnlyMemory<byte> text, out PreferenceValue value)
    {
        using JsonDocument document = JsonDocument.Parse(text, EntryDepth);
        return TryReadValue(document.RootElement, out value);
    }

    private static bool TryReadValue(JsonElement entry, out PreferenceValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !TryGetOnly(entry, "type", out JsonElement type) || type.ValueKind != JsonValueKind.String
            || !TryGetOnly(entry, "value", out JsonElement raw))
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

    // A member given twice leaves no telling which was meant.
    private static bool TryGetOnly(JsonElement entry, string name, out JsonElement found)
    {
        found = default;
        int count = 0;
        foreach (JsonProperty member in entry.EnumerateObject())
        {
            if (!member.NameEquals(name)) continue;
            found = member.Value;
            count++;
        }
        return count == 1;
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
}

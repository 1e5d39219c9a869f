using System.Text;
using System.Text.Json;
using Meadow.Engine.Diagnostics;

namespace Meadow.Engine.Storage;

/// <summary>
/// Reads a preference file token by token, so no entry can cost more than itself: one nested too
/// deep, larger than any saved value, under a key too long or not text, or past
/// what any save holds is left out and named, and the others read. Only a file that is not one
/// JSON object with the version and the entries is unreadable as a whole; of one that stops
/// being JSON after its version, the entries before the fault are kept. Throws
/// <see cref="JsonException"/> where the bytes stop being JSON before the version.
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
    public const int MaxKeptBytes = 64 * 1024;

    private const int PreviewBytes = 500;
    private const int KeyPreviewBytes = 64;

    // The file's own depth never stops the reading: each entry's nesting is measured and held to
    // the limit instead. The reader walks any depth without recursion.
    private static readonly JsonReaderOptions AnyDepth = new() { MaxDepth = int.MaxValue };
    private static readonly JsonReaderOptions EntryDepth = new() { MaxDepth = MaxNesting };

    public static PreferenceFileReading Read(ReadOnlyMemory<byte> bytes)
    {
        var reading = new PreferenceFileReading();
        var reader = new Utf8JsonReader(bytes.Span, AnyDepth);
        try
        {
            reading.Problem = ReadRoot(ref reader, bytes, reading);
            // Text after the object throws here, as a torn or doubled file should.
            if (reading.IsReadable && reader.Read()) reading.Problem = "more than one JSON value";
        }
        catch (JsonException e) when (reading.HasVersion)
        {
            // A file of this version cut short or spoilt part way: what came before the fault is
            // whole, and a start without a backup keeps it.
            reading.Problem = "not JSON: " + e.Message;
            return reading;
        }
        if (!reading.IsReadable) reading.Entries.Clear();
        return reading;
    }

    private static string ReadRoot(ref Utf8JsonReader reader, ReadOnlyMemory<byte> bytes, PreferenceFileReading reading)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "the file is not a JSON object";
        bool hasVersion = false, hasEntries = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isVersion = reader.ValueTextEquals("version"u8), isEntries = reader.ValueTextEquals("entries"u8);
            ReadOnlySpan<byte> name = reader.ValueSpan;
            reader.Read();
            if (isVersion)
            {
                if (hasVersion) reading.AddDamage("the member \"version\" appears more than once");
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int number) || number != PreferenceFileFormat.Version)
                    return "missing or unknown version";
                hasVersion = reading.HasVersion = true;
            }
            else if (isEntries)
            {
                if (hasEntries) reading.AddDamage("the member \"entries\" appears more than once");
                if (reader.TokenType != JsonTokenType.StartObject) return "missing entries";
                hasEntries = true;
                // A second list must not silently replace the first: every entry that reads is kept.
                ReadEntries(ref reader, bytes, reading);
            }
            else
            {
                // The next save would leave it out, so it is named and the file copied aside.
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                if (!reading.KeepsDamageLines) reading.AddDamage(null);
                else reading.AddDamage($"the member \"{Preview(name, KeyPreviewBytes)}\" is not part of a save; it held: {Preview(bytes.Span[start..(int)reader.BytesConsumed], PreviewBytes)}");
            }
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
            Refusal refusal = Refuse(rawKey.Length, key, text.Length, nesting, size, reading);
            if (refusal == Refusal.None && TryReadValue(text, out PreferenceValue value))
            {
                reading.Entries[key!] = value;
                reading.KeptBytes += size;
                continue;
            }
            // Past the lines the log shows, a dropped entry is only counted: no text is made for it.
            if (!reading.KeepsDamageLines)
            {
                reading.AddDamage(null);
                continue;
            }
            string name = Preview(rawKey, KeyPreviewBytes);
            string reason = Describe(refusal, rawKey.Length, text.Length, nesting, reading.KeptBytes);
            reading.AddDamage($"entry \"{name}\" ({reason}); it held: {Preview(text.Span, PreviewBytes)}");
        }
    }

    private enum Refusal
    {
        None,
        KeyTooLong,
        KeyNotText,
        TooLarge,
        TooDeep,
        RepeatedKey,
        PastWhatSavesHold,
    }

    private static Refusal Refuse(int keyBytes, string? key, int valueBytes, int nesting, int size, PreferenceFileReading reading)
    {
        if (keyBytes > MaxKeyBytes) return Refusal.KeyTooLong;
        if (key == null) return Refusal.KeyNotText;
        if (valueBytes > MaxEntryBytes) return Refusal.TooLarge;
        if (nesting > MaxNesting) return Refusal.TooDeep;
        if (reading.Entries.ContainsKey(key)) return Refusal.RepeatedKey;
        if (reading.KeptBytes + size > MaxKeptBytes) return Refusal.PastWhatSavesHold;
        return Refusal.None;
    }

    private static string Describe(Refusal refusal, int keyBytes, int valueBytes, int nesting, long keptBytes) => refusal switch
    {
        Refusal.KeyTooLong => $"the key is {keyBytes} bytes long, longer than any saved key ({MaxKeyBytes})",
        Refusal.KeyNotText => "the key is not valid text",
        Refusal.TooLarge => $"it is {valueBytes} bytes, more than any saved value ({MaxEntryBytes})",
        Refusal.TooDeep => $"it is nested {nesting} levels deep, deeper than {MaxNesting}",
        Refusal.RepeatedKey => "the key appears more than once; the first is kept",
        Refusal.PastWhatSavesHold => $"the entries before it hold {keptBytes} bytes, more than any save holds",
        _ => "the type or value does not fit",
    };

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

    // The stored text as it stands in the file, cut to what a log line holds (only that much is
    // decoded); bytes that are not UTF-8, or a sequence cut by the end, show as U+FFFD.
    private static string Preview(ReadOnlySpan<byte> raw, int bytes) =>
        LogText.Shown(Encoding.UTF8.GetString(raw[..Math.Min(raw.Length, bytes)]), bytes) + (raw.Length > bytes ? "..." : "");

    // An entry is read with a reader of its own, so a file of many small damaged entries makes
    // no document per entry. Its nesting was measured already and is within the reader's limit.
    private static bool TryReadValue(ReadOnlyMemory<byte> text, out PreferenceValue value)
    {
        try
        {
            return TryReadEntry(text.Span, out value);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Text that is not UTF-8 or a lone surrogate in a name or a word compared; the whole
            // file read as JSON, so nothing else of the entry's own reading ends here.
            value = default;
            return false;
        }
    }

    private static bool TryReadEntry(ReadOnlySpan<byte> text, out PreferenceValue value)
    {
        value = default;
        var reader = new Utf8JsonReader(text, EntryDepth);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        int types = 0, values = 0;
        PreferenceKind? kind = null;
        Utf8JsonReader valueAt = default;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isType = reader.ValueTextEquals("type"u8), isValue = reader.ValueTextEquals("value"u8);
            reader.Read();
            if (isType)
            {
                types++;
                kind = KindNamed(ref reader);
            }
            else if (isValue)
            {
                values++;
                valueAt = reader;
            }
            reader.Skip();
        }
        // A member given twice leaves no telling which was meant.
        if (types != 1 || values != 1 || kind == null) return false;
        return kind switch
        {
            PreferenceKind.Int => TryReadInt(ref valueAt, out value),
            PreferenceKind.Float => TryReadFloat(ref valueAt, out value),
            _ => TryReadText(ref valueAt, out value),
        };
    }

    private static PreferenceKind? KindNamed(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.String) return null;
        if (reader.ValueTextEquals("int"u8)) return PreferenceKind.Int;
        if (reader.ValueTextEquals("float"u8)) return PreferenceKind.Float;
        if (reader.ValueTextEquals("string"u8)) return PreferenceKind.String;
        return null;
    }

    private static bool TryReadInt(ref Utf8JsonReader raw, out PreferenceValue value)
    {
        value = default;
        if (raw.TokenType != JsonTokenType.Number || !raw.TryGetInt32(out int i)) return false;
        value = PreferenceValue.Of(i);
        return true;
    }

    private static bool TryReadText(ref Utf8JsonReader raw, out PreferenceValue value)
    {
        value = default;
        if (raw.TokenType != JsonTokenType.String) return false;
        try
        {
            value = PreferenceValue.Of(raw.GetString()!);
            return true;
        }
        catch (InvalidOperationException)
        {
            // Bytes that are not UTF-8, or an escaped lone surrogate.
            return false;
        }
    }

    private static bool TryReadFloat(ref Utf8JsonReader raw, out PreferenceValue value)
    {
        value = default;
        float f;
        if (raw.TokenType == JsonTokenType.Number)
        {
            if (!raw.TryGetSingle(out f) || !float.IsFinite(f)) return false;
        }
        else if (raw.TokenType != JsonTokenType.String) return false;
        else if (raw.ValueTextEquals("NaN"u8)) f = float.NaN;
        else if (raw.ValueTextEquals("Infinity"u8)) f = float.PositiveInfinity;
        else if (raw.ValueTextEquals("-Infinity"u8)) f = float.NegativeInfinity;
        else return false;
        value = PreferenceValue.Of(f);
        return true;
    }
}

using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Meadow.Engine.Json;

/// <summary>
/// One writer and buffer per thread, reset for every record: the general serializer sets up fresh
/// state for each nested record it writes, which a save after every sale would pay again and again.
/// Texts written before are handed out again (a shelf goes through the same few contents all day),
/// so a save allocates only a text not seen lately.
/// </summary>
internal static class RecordWriter
{
    // A power of two; a text not found here is made and takes its slot.
    private const int RememberedTexts = 512;

    [ThreadStatic] private static ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic] private static Utf8JsonWriter? t_json;
    [ThreadStatic] private static (byte[] Utf8, string Text)[]? t_texts;

    public static string Text(IJsonWritable record)
    {
        ArrayBufferWriter<byte> buffer = t_buffer ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        Utf8JsonWriter json = t_json ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JsonRecords.Options.Encoder });
        json.Reset(buffer);
        try
        {
            record.WriteJson(json);
            json.Flush();
            return Remembered(buffer.WrittenSpan);
        }
        finally
        {
            // A record that threw half-way must not leave its part for the next one.
            json.Reset(buffer);
            buffer.ResetWrittenCount();
        }
    }

    private static string Remembered(ReadOnlySpan<byte> utf8)
    {
        var texts = t_texts ??= new (byte[], string)[RememberedTexts];
        var hash = new HashCode();
        hash.AddBytes(utf8);
        ref (byte[] Utf8, string Text) slot = ref texts[hash.ToHashCode() & (RememberedTexts - 1)];
        if (slot.Utf8 != null && utf8.SequenceEqual(slot.Utf8)) return slot.Text;
        slot = (utf8.ToArray(), Encoding.UTF8.GetString(utf8));
        return slot.Text;
    }
}

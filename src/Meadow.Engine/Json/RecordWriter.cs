using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Meadow.Engine.Json;

/// <summary>
/// One writer and buffer per thread, reset for every record: the general serializer sets up fresh
/// state for each nested record it writes, which a save after every sale would pay again and again.
/// </summary>
internal static class RecordWriter
{
    [ThreadStatic] private static ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic] private static Utf8JsonWriter? t_json;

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
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            // A record that threw half-way must not leave its part for the next one.
            json.Reset(buffer);
            buffer.ResetWrittenCount();
        }
    }
}

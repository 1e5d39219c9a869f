/*
 * Turns an event into one newline-terminated line of UTF-8 JSON. Format writes the time, name and
 * parameters object, calling Write for each parameter to pick the JSON type from its kind. The
 * line is a fresh array, so it can be queued for another thread.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Meadow.Engine.Services.Analytics;

/// <summary>
/// One event as a line of <c>analytics.jsonl</c>:
/// <c>{"time":"2026-12-29T22:15:00.123Z","event":"NAME","parameters":{"k":"v","n":3}}</c>.
/// </summary>
internal static class AnalyticsLine
{
    /// <summary>
    /// The relaxed encoder keeps characters such as é and &amp; readable; quotes and control
    /// characters are still escaped, so a line break in a value cannot split the line.
    /// </summary>
    private static readonly JsonWriterOptions Writing = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Format(DateTimeOffset time, string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer, Writing))
        {
            json.WriteStartObject();
            // 10:00 at +02:00 is written as 08:00:00.000Z; anything below a millisecond is cut
            // off.
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartObject("parameters");
            foreach (AnalyticsParameter parameter in parameters) Write(json, parameter);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // The count is complete only because disposing the JSON writer flushed it; the extra byte
        // holds the newline.
        var line = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(line);
        line[^1] = (byte)'\n';
        return line;
    }

    private static void Write(Utf8JsonWriter json, AnalyticsParameter parameter)
    {
        switch (parameter.Kind)
        {
            case AnalyticsValueKind.Text: json.WriteString(parameter.Name, parameter.Text); break;
            case AnalyticsValueKind.Integer: json.WriteNumber(parameter.Name, parameter.Integer); break;
            // JSON has no NaN or infinity.
            case AnalyticsValueKind.Number when !double.IsFinite(parameter.Number): json.WriteNull(parameter.Name); break;
            default: json.WriteNumber(parameter.Name, parameter.Number); break;
        }
    }
}

using System.Text.Json;

namespace Meadow.Engine.Services.RemoteConfig;

/// <summary>
/// Reads the text a source returns: one JSON object of keys to values. A string value is taken
/// as it stands; any other value (an object, a number) as its JSON text, which the game reads;
/// a null value is no value. A string that is not text (a lone surrogate escape) is handed on as
/// its JSON text too, so the reader of that one key refuses it and the other values still arrive;
/// a key that is not text names nothing the game asks for and is left out, counted.
/// </summary>
internal static class RemoteConfigMap
{
    private static readonly JsonDocumentOptions Reading = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <exception cref="JsonException">The text is not JSON, or not an object.</exception>
    public static Dictionary<string, string> Parse(ReadOnlyMemory<byte> utf8) => Parse(utf8, out _);

    /// <exception cref="JsonException">The text is not JSON, or not an object.</exception>
    public static Dictionary<string, string> Parse(ReadOnlyMemory<byte> utf8, out int keysNotText)
    {
        keysNotText = 0;
        if (utf8.Span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        using JsonDocument document = JsonDocument.Parse(utf8, Reading);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"found {root.ValueKind}");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty member in root.EnumerateObject())
        {
            if (!IsText(member))
            {
                keysNotText++;
                continue;
            }
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.Null: values.Remove(member.Name); break;
                case JsonValueKind.String: values[member.Name] = TextOf(member.Value); break;
                default: values[member.Name] = member.Value.GetRawText(); break;
            }
        }
        return values;
    }

    private static bool IsText(JsonProperty member)
    {
        try
        {
            _ = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static string TextOf(JsonElement value)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return value.GetRawText();
        }
    }
}

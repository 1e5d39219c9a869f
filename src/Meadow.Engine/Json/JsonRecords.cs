using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Meadow.Engine.Json;

/// <summary>
/// JSON for plain records: public fields and properties in declaration order (base type first),
/// no whitespace, enumerations as integers, lists as arrays, nested records as objects. Reading
/// fills members by exact name; members missing from the text keep a new record's values and
/// unknown members are ignored. Malformed text throws <see cref="JsonException"/>.
/// </summary>
public static class JsonRecords
{
    /// <summary>The shared options; read-only, copy them to change anything.</summary>
    public static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The record's text, written with the members of its actual type (by the record itself when it can).</summary>
    public static string Serialize<T>(T record) => record switch
    {
        null => "null",
        IJsonWritable own => RecordWriter.Text(own),
        _ => JsonSerializer.Serialize(record, record.GetType(), Options),
    };

    /// <summary>A new record filled from the text by member name; members missing from the text keep their defaults.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    /// <summary>
    /// Overwrites the members of <paramref name="target"/> that the text names; absent members keep
    /// their values, unknown and read-only ones are ignored, a list member replaces the whole list.
    /// Either every named member is written or, when one does not read, none is.
    /// </summary>
    public static void Overwrite<T>(string json, T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        JsonTypeInfo info = Options.GetTypeInfo(target.GetType());
        if (info.Kind != JsonTypeInfoKind.Object)
            throw new NotSupportedException($"{target.GetType().Name} is not a record with members.");

        using JsonDocument document = JsonDocument.Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null) return;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object for {target.GetType().Name}, found {root.ValueKind}.");

        var values = new List<(JsonPropertyInfo Member, object? Value)>();
        foreach (JsonProperty property in root.EnumerateObject())
        {
            JsonPropertyInfo? member = FindWritable(info, property.Name);
            if (member != null) values.Add((member, property.Value.Deserialize(member.PropertyType, Options)));
        }
        foreach ((JsonPropertyInfo member, object? value) in values) member.Set!(target, value);
    }

    private static JsonPropertyInfo? FindWritable(JsonTypeInfo info, string name)
    {
        foreach (JsonPropertyInfo member in info.Properties)
            if (member.Set != null && string.Equals(member.Name, name, StringComparison.Ordinal)) return member;
        return null;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNamingPolicy = null,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Quotes, backslashes and control characters are still escaped; other text stays readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrder.Apply } },
        };
        options.MakeReadOnly();
        return options;
    }
}

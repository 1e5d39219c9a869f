using System.Text.Json;
using System.Text.Json.Serialization;

namespace Meadow.Engine.Json;

/// <summary>
/// JSON for plain records: public fields and properties in declaration order, no whitespace,
/// enumerations as integers, lists as arrays, nested records as objects.
/// </summary>
public static class JsonRecords
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNamingPolicy = null,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>A new record filled from the text by member name; members missing from the text keep their defaults.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    /// <summary>Overwrites the members of <paramref name="target"/> that the text names.</summary>
    public static void Overwrite<T>(string json, T target) where T : class
    {
        object? source = JsonSerializer.Deserialize(json, target.GetType(), Options);
        if (source == null) return;
        using JsonDocument doc = JsonDocument.Parse(json);
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            var type = target.GetType();
            var field = type.GetField(p.Name);
            if (field != null && !field.IsInitOnly) { field.SetValue(target, field.GetValue(source)); continue; }
            var prop = type.GetProperty(p.Name);
            if (prop is { CanWrite: true }) prop.SetValue(target, prop.GetValue(source));
        }
    }
}

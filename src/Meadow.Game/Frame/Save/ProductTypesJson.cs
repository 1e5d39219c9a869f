using System.Text.Json;

namespace Meadow.Game.Frame;

/// <summary>The stored list of product kinds that stacks and shelves save: the kinds as numbers, in order.</summary>
public static class ProductTypesJson
{
    public const string Member = "ProductTypes";

    /// <summary>Writes <c>{"ProductTypes":[...]}</c>, or the member as null when there is no list.</summary>
    public static void Write(Utf8JsonWriter json, List<ProductType>? kinds)
    {
        json.WriteStartObject();
        json.WritePropertyName(Member);
        if (kinds == null) json.WriteNullValue();
        else
        {
            json.WriteStartArray();
            for (int i = 0; i < kinds.Count; i++) json.WriteNumberValue((int)kinds[i]);
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }
}

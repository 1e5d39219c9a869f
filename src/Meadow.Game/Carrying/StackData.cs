using System.Text.Json;
using Meadow.Engine.Json;
using Meadow.Game.Frame;

namespace Meadow.Game.Carrying;

/// <summary>The stored form of a carried stack: one kind per item, oldest (bottom) first.</summary>
public sealed record StackData : IJsonWritable
{
    public List<ProductType> ProductTypes = new();

    // Saved at every pick-up and drop.
    public void WriteJson(Utf8JsonWriter json) => ProductTypesJson.Write(json, ProductTypes);
}

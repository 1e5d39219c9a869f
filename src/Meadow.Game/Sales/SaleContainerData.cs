using System.Text.Json;
using Meadow.Engine.Json;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>The stored form of a shelf: one kind per product, in shelf order, e.g. <c>{"ProductTypes":[0,0,4]}</c>.</summary>
public sealed record SaleContainerData : IJsonWritable
{
    public List<ProductType> ProductTypes = new();

    // Saved whenever a product is shelved or bought.
    public void WriteJson(Utf8JsonWriter json) => ProductTypesJson.Write(json, ProductTypes);
}

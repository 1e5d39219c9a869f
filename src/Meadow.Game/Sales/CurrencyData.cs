/*
 * Writes the balances to JSON by hand, one object per entry in list order, with property names
 * taken from the fields, so renaming a field changes the stored format.
 */
using System.Text.Json;
using Meadow.Engine.Json;

namespace Meadow.Game.Sales;

/// <summary>The stored form of the balances, e.g. <c>{"CurrencySets":[{"CurrencyType":0,"Amount":120}]}</c>.</summary>
public sealed class CurrencyData : IJsonWritable
{
    /// <summary>
    /// CurrencyManager.Save points this at its live list, not a copy.
    /// </summary>
    public List<CurrencySet> CurrencySets = new();

    // Saved after every payment and purchase.
    public void WriteJson(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WritePropertyName(nameof(CurrencySets));
        if (CurrencySets == null) json.WriteNullValue();
        else
        {
            json.WriteStartArray();
            foreach (CurrencySet? set in CurrencySets)
            {
                if (set == null) { json.WriteNullValue(); continue; }
                json.WriteStartObject();
                // Stored as the enum's number, so renumbering its members would change what
                // existing saves mean.
                json.WriteNumber(nameof(CurrencySet.CurrencyType), (int)set.CurrencyType);
                json.WriteNumber(nameof(CurrencySet.Amount), set.Amount);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }
}

namespace Meadow.Game.Sales;

/// <summary>The stored form of the balances, e.g. <c>{"CurrencySets":[{"CurrencyType":0,"Amount":120}]}</c>.</summary>
public sealed class CurrencyData
{
    public List<CurrencySet> CurrencySets = new();
}

using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>One balance: a currency and how much of it the player has. Stored in saves.</summary>
public sealed class CurrencySet
{
    public CurrencyType CurrencyType;

    /// <summary>Whole money units; no bound is enforced, so it may go below zero.</summary>
    public int Amount;
}

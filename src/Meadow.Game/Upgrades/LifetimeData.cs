namespace Meadow.Game.Upgrades;

/// <summary>The stored figures of the whole game so far, across runs.</summary>
public sealed class LifetimeData
{
    public double Seconds;
    public long MoneyEarned;
    public int CustomersServed;
    public int ProductsMade;
}

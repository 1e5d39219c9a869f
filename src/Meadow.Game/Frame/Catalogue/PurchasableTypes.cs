namespace Meadow.Game.Frame;

/// <summary>What an unlock was, for the dialog shown after it.</summary>
public enum PurchasableTypes
{
    None = -1,
    Unit = 0,
    Animal = 1,
    Farm = 2,
}

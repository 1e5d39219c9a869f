using Meadow.Game.Frame;

namespace Meadow.Game.Boosts;

/// <summary>The boosts that have no other owner; for now the earnings factor every payment reads.</summary>
public sealed class BoostManager : Singleton<BoostManager>
{
    /// <summary>Earnings factor; 1 whenever no earnings boost runs.</summary>
    public float MoneyScale { get; private set; } = 1f;
}

namespace Meadow.Game.Ui;

/// <summary>The boosts running now, in the order they started: the HUD lists them in this order.</summary>
public interface IBoostRegistry
{
    IReadOnlyList<IRunningBoost> RunningBoosts { get; }
}

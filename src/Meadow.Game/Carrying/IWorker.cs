namespace Meadow.Game.Carrying;

/// <summary>Someone who can serve at the checkout: the player, or a hired cashier.</summary>
public interface IWorker
{
}

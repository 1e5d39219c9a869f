using Meadow.Game.Carrying;
namespace Meadow.Game.Trash;

/// <summary>One item watched on the player's stack and the game time it was put there.</summary>
public readonly record struct TrashInfo(FarmProduct FarmProduct, float LastTime);

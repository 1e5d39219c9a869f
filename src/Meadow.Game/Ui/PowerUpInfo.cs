using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>What the boost offer shows for one kind of boost.</summary>
public sealed record PowerUpInfo(BoostType BoostType, string Title, string Description, string Image);

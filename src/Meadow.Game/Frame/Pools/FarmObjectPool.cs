using Meadow.Game.Carrying;

namespace Meadow.Game.Frame;

/// <summary>Which product item template stands for a product kind.</summary>
public sealed record FarmObjectPool(ProductType ProductType, FarmProduct FarmProduct);

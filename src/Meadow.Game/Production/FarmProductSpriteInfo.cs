using Meadow.Game.Frame;

namespace Meadow.Game.Production;

/// <summary>The picture a product kind is shown by: the name of a sprite the window can draw.</summary>
public sealed record FarmProductSpriteInfo(ProductType ProductType, string Sprite);

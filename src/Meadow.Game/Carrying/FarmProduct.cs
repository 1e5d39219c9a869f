using Meadow.Game.Frame;

namespace Meadow.Game.Carrying;

/// <summary>A product item: what fields grow, the vehicle carries, shelves show and customers buy.</summary>
// The carrying code adds the rest of the item (transport, stacking and queue membership).
public class FarmProduct : PoolObject
{
    public ProductType ProductType;

    public int Cost = 2;
}

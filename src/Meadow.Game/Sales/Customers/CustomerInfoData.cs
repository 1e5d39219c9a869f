using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>How customers drive.</summary>
public sealed class CustomerInfoData : SingletonScriptObject<CustomerInfoData>
{
    /// <summary>Navigation speed of every customer car, world units per second.</summary>
    public float CarSpeed = 3.5f;
}

using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;

namespace Meadow.Game.Production;

/// <summary>What a unit takes and gives, and its input and output points.</summary>
public sealed class FarmProductionController : Component
{
    public ProductType NeededProductType;

    /// <summary>Template of the finished product; its kind is what the unit gives.</summary>
    public FarmProduct FarmProduct = null!;

    public ProductionBreakPoint ProductionBreakPoint = null!;

    public ProductionCollectPoint ProductionCollectPoint = null!;

    public BaseUnit BaseUnit = null!;

    /// <summary>Starts the input point, then the output point, each with its stored count.</summary>
    public void Initialize(BaseUnit baseUnit)
    {
        BaseUnit = baseUnit;
        ProductionBreakPoint.Initialize(this);
        ProductionCollectPoint.Initialize(this);
    }
}

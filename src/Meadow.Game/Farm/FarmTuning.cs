using Meadow.Game.Frame;

namespace Meadow.Game.Farm;

/// <summary>
/// The farm's numbers in one place: money, prices, growth times and how the vehicle handles. Tune
/// them here and nowhere else.
/// </summary>
public static class FarmTuning
{
    public const int StartingMoney = 10;

    // The vehicle: speed at full deflection, turning rate, and how far the joystick aims.
    public const float VehicleSpeed = 7f;
    public const float VehicleTurnRate = 8f;
    public const float JoystickReachX = 6f;
    public const float JoystickReachZ = 6f;

    // How long an item rides on the pickup before it goes to the bin: a new player takes longer
    // than half a minute from field to shelf (harvest, drive, a car in the way), so a whole load
    // used to fly into the bin before it was sold.
    public const float CarrySeconds = 60f;

    // However short a tap of a key, the pickup drives on to this far (world units): about half its
    // length, a way a player sees. A key held longer stops where it is let go.
    public const float KeyTapTravel = 1.6f;

    // The camera closes this share of the gap each frame.
    public const float CameraSmoothing = 0.12f;

    // The camera runs ahead of the driving pickup (up to a pickup's few lengths), so the shelves and
    // the till come into view while driving down to them rather than at the screen's bottom edge.
    public const float CameraLeadSeconds = 0.7f;
    public const float CameraLeadMax = 5f;

    /// <summary>How long one product takes to grow on a field or tree.</summary>
    public static float GrowthSeconds(ProductType kind) => kind switch
    {
        ProductType.Corn => 7f,
        ProductType.Wheat => 8f,
        ProductType.ferbs => 10f,
        ProductType.apple => 9f,
        ProductType.orange => 10f,
        ProductType.plum => 12f,
        _ => 10f,
    };

    /// <summary>
    /// What a customer pays for one item of a kind, unless the earnings table (shipped with these
    /// same prices, changed by remote values) says otherwise. Customers come at a fixed pace and buy three of
    /// one kind, so what the farm earns grows only with what its products are worth: the units'
    /// products, a long drive from the checkout, are worth well above the crops that feed them.
    /// </summary>
    public static int SaleCost(ProductType kind) => kind switch
    {
        ProductType.Corn => 4,
        ProductType.Wheat => 5,
        ProductType.ferbs => 7,
        ProductType.apple => 10,
        ProductType.orange => 14,
        ProductType.plum => 18,
        ProductType.eggs => 18,
        ProductType.milk => 28,
        ProductType.chees => 38,
        ProductType.chicken => 30,
        ProductType.sheep => 44,
        ProductType.cow => 54,
        ProductType.treeItems => 4,
        _ => 2,
    };
}

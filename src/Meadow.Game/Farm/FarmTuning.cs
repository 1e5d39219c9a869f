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

    // The camera closes this share of the gap each frame.
    public const float CameraSmoothing = 0.12f;

    /// <summary>How long one product takes to grow on a field or tree.</summary>
    public static float GrowthSeconds(ProductType kind) => kind switch
    {
        ProductType.Corn => 8f,
        ProductType.Wheat => 10f,
        ProductType.ferbs => 12f,
        ProductType.apple => 10f,
        ProductType.orange => 12f,
        ProductType.plum => 14f,
        _ => 10f,
    };

    /// <summary>What a customer pays for one item of a kind.</summary>
    public static int SaleCost(ProductType kind) => kind switch
    {
        ProductType.Corn => 2,
        ProductType.Wheat => 3,
        ProductType.ferbs => 3,
        ProductType.apple => 4,
        ProductType.orange => 5,
        ProductType.plum => 6,
        ProductType.eggs => 6,
        ProductType.milk => 8,
        ProductType.chees => 10,
        ProductType.chicken => 12,
        ProductType.sheep => 15,
        ProductType.cow => 20,
        ProductType.treeItems => 4,
        _ => 2,
    };
}

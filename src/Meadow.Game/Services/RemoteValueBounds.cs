using System.Globalization;
using System.Text.Json;
using Meadow.Game.Sales;

namespace Meadow.Game.Services;

/// <summary>
/// What a remote value may set: numbers the farm can run with. A value outside is refused whole,
/// as one that does not read, and the asset stays as it was: corn that would take a lifetime to
/// ripen stalls the tutorial, a price above the money cap can never be paid.
/// </summary>
public static class RemoteValueBounds
{
    public const float MinGrowthSeconds = 0.1f;

    /// <summary>An hour: far slower than anything tuned, still ripening within a sitting.</summary>
    public const float MaxGrowthSeconds = 3600f;

    /// <summary>The money cap: a dearer pad could never be bought.</summary>
    public const int MaxPrice = CurrencyBalances.MaxAmount;

    /// <summary>Per item; a customer's whole order stays far below the money cap.</summary>
    public const int MaxEarn = 1_000_000;

    /// <exception cref="JsonException">The price is negative or above <see cref="MaxPrice"/>.</exception>
    public static void CheckPrice(string member, int price)
    {
        if (price < 0 || price > MaxPrice) throw Refused(member, price.ToString(CultureInfo.InvariantCulture), $"0 to {MaxPrice}");
    }

    /// <exception cref="JsonException">The time is not within <see cref="MinGrowthSeconds"/> to <see cref="MaxGrowthSeconds"/> (NaN is not).</exception>
    public static void CheckGrowthSeconds(string member, float seconds)
    {
        if (!(seconds >= MinGrowthSeconds && seconds <= MaxGrowthSeconds))
            throw Refused(member, seconds.ToString("0.###", CultureInfo.InvariantCulture), $"{MinGrowthSeconds} to {MaxGrowthSeconds} s");
    }

    /// <exception cref="JsonException">The earning is negative or above <see cref="MaxEarn"/>.</exception>
    public static void CheckEarn(string member, int earn)
    {
        if (earn < 0 || earn > MaxEarn) throw Refused(member, earn.ToString(CultureInfo.InvariantCulture), $"0 to {MaxEarn}");
    }

    private static JsonException Refused(string member, string value, string range) =>
        new($"{member} {value} is outside {range}");
}

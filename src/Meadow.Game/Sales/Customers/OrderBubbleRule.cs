using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>
/// Which cars carry their order bubble: only the lead of each line, so a crowd shows one bubble per
/// shelf and one at the till instead of a wall of them.
/// </summary>
public static class OrderBubbleRule
{
    /// <param name="firstAtItsShelf">The car stands first in the line of the shelf it shops at now.</param>
    /// <param name="leadsAtTill">The car is the paying car nearest the till: the one served, or next.</param>
    public static bool Shows(CustomerStatus status, bool firstAtItsShelf, bool leadsAtTill) => status switch
    {
        CustomerStatus.GetOrder => firstAtItsShelf,
        CustomerStatus.Pay => leadsAtTill,
        _ => false,
    };

    /// <summary>
    /// Whether a car's emoji is seen: a car on its way out shows how it went, but of the happy cars
    /// queueing to pay only the lead does; forty smiles over a queue hid the shop like a wall of bubbles.
    /// </summary>
    public static bool ShowsEmoji(CustomerStatus status, bool leadsAtTill) => status != CustomerStatus.Pay || leadsAtTill;
}

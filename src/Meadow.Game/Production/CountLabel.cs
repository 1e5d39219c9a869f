using System.Globalization;
using Meadow.Game.Queues;

namespace Meadow.Game.Production;

/// <summary>The "count/capacity" a unit's point shows, for example 3/10.</summary>
internal static class CountLabel
{
    public static string Of(QueueComponent queue) =>
        queue.Count.ToString(CultureInfo.InvariantCulture) + "/" + queue.Capacity.ToString(CultureInfo.InvariantCulture);
}

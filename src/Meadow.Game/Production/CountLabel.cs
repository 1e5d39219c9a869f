using System.Globalization;
using Meadow.Game.Queues;

namespace Meadow.Game.Production;

/// <summary>
/// The "count/capacity" a unit's point shows, for example 3/10. Each text is made once per point
/// and count, so the animals' steady work changes labels without making new strings.
/// </summary>
internal sealed class CountLabel
{
    private string?[] _texts = Array.Empty<string?>();
    private int _capacity = -1;

    public string Of(QueueComponent queue)
    {
        int count = queue.Count, capacity = queue.Capacity;
        if (capacity != _capacity || count < 0 || count > capacity)
        {
            if (count < 0 || count > capacity) return Text(count, capacity);
            _texts = new string?[capacity + 1];
            _capacity = capacity;
        }
        return _texts[count] ??= Text(count, capacity);
    }

    private static string Text(int count, int capacity) =>
        count.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);
}

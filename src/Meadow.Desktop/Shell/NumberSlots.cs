using System.Globalization;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Numbers formatted into reused slots, for lines written through an interpolated handler: a
/// number with a format given there allocates on each line, one formatted here does not.
/// </summary>
public sealed class NumberSlots
{
    private const int SlotLength = 24;
    private readonly char[] _chars;

    public NumberSlots(int slots) => _chars = new char[slots * SlotLength];

    /// <summary>The number as <paramref name="format"/> writes it with a point for decimals, as the log does; valid until the slot is used again.</summary>
    public ReadOnlySpan<char> Format(int slot, double value, string format)
    {
        Span<char> into = _chars.AsSpan(slot * SlotLength, SlotLength);
        return value.TryFormat(into, out int written, format, CultureInfo.InvariantCulture) ? into[..written] : "?";
    }
}

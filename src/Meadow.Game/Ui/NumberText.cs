using System.Globalization;

namespace Meadow.Game.Ui;

/// <summary>Whole numbers as the labels write them; the small ones a countdown shows are made once, so a ticking label allocates nothing.</summary>
public static class NumberText
{
    private const int Cached = 1000;

    private static readonly string[] Small = Enumerable.Range(0, Cached).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int value) =>
        value is >= 0 and < Cached ? Small[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A share as a whole percentage: 0.8 is "80%".</summary>
    public static string Percent(float share) => Of((int)MathF.Round(share * 100f)) + "%";
}

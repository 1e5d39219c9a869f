namespace Meadow.Bench;

/// <summary>How a benchmark line with a target ends, one spelling for every benchmark.</summary>
public static class Target
{
    public static string Verdict(bool met) => met ? "target met" : "target NOT met";
}

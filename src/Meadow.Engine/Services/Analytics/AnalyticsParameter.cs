/*
 * Carries one event value without boxing a number. Each public constructor sets the kind and fills
 * the one matching field, so readers switch on Kind before choosing Text, Integer or Number; the
 * wrong one gives an empty string or zero, not an error.
 */
namespace Meadow.Engine.Services.Analytics;

/// <summary>One named value of an event: text, a whole number or a number.</summary>
public readonly struct AnalyticsParameter
{
    private readonly string? _text;
    private readonly long _integer;
    private readonly double _number;

    public AnalyticsParameter(string name, string value) : this(name, AnalyticsValueKind.Text) => _text = value;

    public AnalyticsParameter(string name, long value) : this(name, AnalyticsValueKind.Integer) => _integer = value;

    public AnalyticsParameter(string name, double value) : this(name, AnalyticsValueKind.Number) => _number = value;

    private AnalyticsParameter(string name, AnalyticsValueKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public AnalyticsValueKind Kind { get; }

    /// <summary>
    /// A null text value also reads as empty, so callers never see null here.
    /// </summary>
    public string Text => _text ?? "";

    public long Integer => _integer;

    public double Number => _number;

    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Text => $"{Name}={Text}",
        AnalyticsValueKind.Integer => $"{Name}={Integer}",
        _ => $"{Name}={Number:R}",
    };
}

public enum AnalyticsValueKind
{
    /// <summary>
    /// Being zero, this is the kind of a default parameter, whose Name is null.
    /// </summary>
    Text,
    Integer,
    Number,
}

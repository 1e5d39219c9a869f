namespace Meadow.Engine.Services.Analytics;

/// <summary>One logged event: when, what, and its parameters in the order given.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Name, IReadOnlyList<AnalyticsParameter> Parameters);

namespace Meadow.Engine.Services.Analytics;

/// <summary>Keeps events in memory: for hosts with no save folder, and for tests that read them back.</summary>
public sealed class MemoryAnalytics(TimeProvider clock) : IAnalytics
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (AnalyticsLog.RefuseName(name)) return;
        _events.Add(new AnalyticsEvent(clock.GetUtcNow(), name, parameters.ToArray()));
    }
}

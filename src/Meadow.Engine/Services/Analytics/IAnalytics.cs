using Meadow.Engine.Hosting;

namespace Meadow.Engine.Services.Analytics;

/// <summary>
/// Where the game logs what happens in play, by event name with optional parameters. Nothing
/// personal goes in: only what the game passes, with the time.
/// </summary>
public interface IAnalytics
{
    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);

    /// <summary>The host's analytics; events kept in memory when none was installed.</summary>
    static IAnalytics Of(GameHost host) => host.Services.GetOrAdd<IAnalytics>(() => new MemoryAnalytics(TimeProvider.System));
}

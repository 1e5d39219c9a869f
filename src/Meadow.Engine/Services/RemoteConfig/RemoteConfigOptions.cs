namespace Meadow.Engine.Services.RemoteConfig;

/// <summary>Where a run's remote values come from and how long it waits for them.</summary>
public sealed record RemoteConfigOptions
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Far more than a table of prices needs; anything larger is not our configuration.</summary>
    public const int DefaultMaxBytes = 1024 * 1024;

    /// <summary>The file or address as given; null or blank for none.</summary>
    public string? Source { get; init; }

    /// <summary>Wall time a fetch may take before it gives up.</summary>
    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    public int MaxBytes { get; init; } = DefaultMaxBytes;

    /// <summary>The command line's source wins over the settings' one; the settings give the timeout.</summary>
    public static RemoteConfigOptions From(RemoteConfigSettings settings, string? commandLineSource = null) => new()
    {
        Source = string.IsNullOrWhiteSpace(commandLineSource) ? settings.Source : commandLineSource,
        Timeout = settings.TimeoutSeconds > 0f && float.IsFinite(settings.TimeoutSeconds)
            ? TimeSpan.FromSeconds(settings.TimeoutSeconds)
            : DefaultTimeout,
    };
}

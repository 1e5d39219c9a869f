namespace Meadow.Engine.Services.RemoteConfig;

/// <summary>What one fetch brought: the values, or why there are none.</summary>
internal readonly record struct FetchOutcome(Dictionary<string, string>? Values, RemoteConfigError Error, string Reason)
{
    public static FetchOutcome Fetched(Dictionary<string, string> values) => new(values, RemoteConfigError.None, "");

    public static FetchOutcome Failed(RemoteConfigError error, string reason) => new(null, error, reason);
}

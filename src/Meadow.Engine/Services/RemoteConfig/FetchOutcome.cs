namespace Meadow.Engine.Services.RemoteConfig;

/// <summary>What one fetch brought: the values, or why there are none.</summary>
/// <param name="KeysLeftOut">Keys of the answer that were not text, left out of the values.</param>
internal readonly record struct FetchOutcome(Dictionary<string, string>? Values, RemoteConfigError Error, string Reason, int KeysLeftOut = 0)
{
    public static FetchOutcome Fetched(Dictionary<string, string> values, int keysLeftOut = 0) => new(values, RemoteConfigError.None, "", keysLeftOut);

    public static FetchOutcome Failed(RemoteConfigError error, string reason) => new(null, error, reason);
}

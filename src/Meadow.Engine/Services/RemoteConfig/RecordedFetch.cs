namespace Meadow.Engine.Services.RemoteConfig;

/// <summary>
/// One fetch as the game received it: the frame its outcome was applied in and the values as read
/// (null when it failed, with the error and its reason). A replay hands these back instead of reading.
/// </summary>
public sealed record RecordedFetch(long Frame, IReadOnlyDictionary<string, string>? Values, RemoteConfigError Error, string Reason);

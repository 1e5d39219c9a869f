namespace Meadow.Engine.Services.RemoteConfig;

/// <summary>Why a fetch brought nothing; every one of these leaves the values as they were.</summary>
public enum RemoteConfigError
{
    None,
    /// <summary>The device has no network (the offline switch).</summary>
    Offline,
    /// <summary>No source is set, or the one set is neither a file nor an http(s) address.</summary>
    NoSource,
    /// <summary>The file or server could not be read (missing, not a plain file, refused connection).</summary>
    Unreadable,
    /// <summary>The server answered with a status other than success.</summary>
    HttpStatus,
    /// <summary>The text is not a JSON object of keys to values.</summary>
    InvalidContent,
    TooLarge,
    TimedOut,
}

namespace Meadow.Engine.Services.Ads;

public enum AdErrorCode
{
    /// <summary>The request went through but no sponsor had an ad for it.</summary>
    NoFill,
    /// <summary>The ad server could not be reached: the device is offline.</summary>
    NetworkError,
    /// <summary>Something went wrong on the ad server's side.</summary>
    InternalError,
}

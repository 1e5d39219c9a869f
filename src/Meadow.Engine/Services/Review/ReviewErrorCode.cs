namespace Meadow.Engine.Services.Review;

/// <summary>How a step of the review flow ended; the game logs the name of any but <see cref="NoError"/>.</summary>
public enum ReviewErrorCode
{
    NoError,
    /// <summary>The device has no network.</summary>
    NetworkUnavailable,
    /// <summary>No store is there to take the review.</summary>
    StoreUnavailable,
    /// <summary>The flow was launched with review information that was already used.</summary>
    InvalidRequest,
    InternalError,
}

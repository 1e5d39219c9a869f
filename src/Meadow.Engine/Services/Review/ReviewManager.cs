namespace Meadow.Engine.Services.Review;

/// <summary>One review request: ask for the flow, then launch it with what the answer gave.</summary>
public sealed class ReviewManager
{
    private readonly ReviewService _store;

    internal ReviewManager(ReviewService store) => _store = store;

    /// <summary>Asks the store whether a review can be taken; yields the information to launch it with.</summary>
    public ServiceOperation<ReviewInfo, ReviewErrorCode> RequestReviewFlow() => _store.Request();

    /// <summary>
    /// Shows the rating prompt (unless one is up already: the store then shows nothing) and
    /// finishes once the player has closed it. What the player chose is not reported here.
    /// </summary>
    public ServiceOperation<ReviewInfo, ReviewErrorCode> LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return _store.Launch(info);
    }
}

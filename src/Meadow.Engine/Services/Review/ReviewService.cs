using Meadow.Engine.Hosting;
using Meadow.Engine.Services.Network;

namespace Meadow.Engine.Services.Review;

/// <summary>
/// A simulated store review: a request and a launch, each finishing on the main loop, and a
/// small rating prompt held here as state for the game's screen to draw and close. Either step
/// can be set to fail; with the device offline the request fails as a store's would.
/// </summary>
public sealed class ReviewService
{
    private readonly MainLoopQueue _mainLoop;
    private readonly NetworkReachability _network;
    private ServiceOperation<ReviewInfo, ReviewErrorCode>? _shownBy;
    private ReviewInfo? _shownFor;

    public ReviewService(MainLoopQueue mainLoop, NetworkReachability network)
    {
        _mainLoop = mainLoop;
        _network = network;
    }

    /// <summary>The host's review store, made on first use.</summary>
    public static ReviewService Of(GameHost host) =>
        host.Services.GetOrAdd(host, static h => new ReviewService(MainLoopQueue.Of(h), NetworkReachability.Of(h)));

    /// <summary>What every request yields from now on; <see cref="ReviewErrorCode.NoError"/> lets it succeed.</summary>
    public ReviewErrorCode RequestFailure { get; set; }

    /// <summary>What every launch yields from now on; <see cref="ReviewErrorCode.NoError"/> shows the prompt.</summary>
    public ReviewErrorCode LaunchFailure { get; set; }

    public bool IsPromptShown => _shownBy != null;

    /// <summary>Stars given when the prompt was last closed, 1 to 5; 0 for none given yet or closed without.</summary>
    public int LastRating { get; private set; }

    public ReviewManager CreateManager() => new(this);

    /// <summary>The player closes the prompt with 1 to 5 stars, or 0 for none; the launch that showed it finishes.</summary>
    public void Dismiss(int stars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(stars);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stars, 5);
        if (_shownBy is not { } launch) return;
        launch.Finish(_shownFor, ReviewErrorCode.NoError);
        _shownBy = null;
        _shownFor = null;
        LastRating = stars;
    }

    internal ServiceOperation<ReviewInfo, ReviewErrorCode> Request()
    {
        var request = new ServiceOperation<ReviewInfo, ReviewErrorCode>(_mainLoop);
        ReviewErrorCode error = !_network.IsReachable ? ReviewErrorCode.NetworkUnavailable : RequestFailure;
        request.Finish(error == ReviewErrorCode.NoError ? new ReviewInfo() : null, error);
        return request;
    }

    internal ServiceOperation<ReviewInfo, ReviewErrorCode> Launch(ReviewInfo info)
    {
        var launch = new ServiceOperation<ReviewInfo, ReviewErrorCode>(_mainLoop);
        ReviewErrorCode error = info.IsUsed ? ReviewErrorCode.InvalidRequest : LaunchFailure;
        info.IsUsed = true;
        if (error != ReviewErrorCode.NoError) launch.Finish(null, error);
        else _mainLoop.Post(() => Show(launch, info));
        return launch;
    }

    private void Show(ServiceOperation<ReviewInfo, ReviewErrorCode> launch, ReviewInfo info)
    {
        // A store shows one prompt at a time and says nothing of the ones it skips.
        if (_shownBy != null) launch.Finish(info, ReviewErrorCode.NoError);
        else (_shownBy, _shownFor) = (launch, info);
    }
}

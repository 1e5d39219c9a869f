/*
 * Checks the in-app review flow on a headless host: a manager requests review information,
 * launches the prompt with it, and the launch ends when the prompt is dismissed. Requests and
 * launches are operations that finish as frames run, so each test runs a frame before it reads a
 * result. The store belongs to the host and is shared by its managers, which is why two managers
 * compete for one prompt. Failures are set on the store or the network before the call they
 * affect.
 */
using Meadow.Engine.Hosting;
using Meadow.Engine.Services.Network;
using Meadow.Engine.Services.Review;

namespace Meadow.Tests.Engine.Services;

public class ReviewServiceTests
{
    private readonly HeadlessHost _host = new();

    private ReviewService Store => ReviewService.Of(_host);

    /// <summary>
    /// Needs a store with no request failure set and a network that is reachable, otherwise the
    /// assertion stops the test here. It uses up one frame of the host.
    /// </summary>
    private ReviewInfo RequestGranted(ReviewManager manager)
    {
        var request = manager.RequestReviewFlow();
        _host.RunFrame();
        Assert.True(request.IsSuccessful);
        return request.Result!;
    }

    [Fact]
    public void A_granted_request_launches_the_prompt_and_the_launch_ends_when_the_player_closes_it()
    {
        ReviewManager manager = Store.CreateManager();
        var request = manager.RequestReviewFlow();
        Assert.False(request.IsDone);

        _host.RunFrame();
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        var launch = manager.LaunchReviewFlow(request.Result!);
        // Several frames pass to show that time alone does not end the launch; it stays open until
        // the dismissal and the frame after it.
        _host.RunFrames(3);

        Assert.True(Store.IsPromptShown);
        Assert.False(launch.IsDone);

        Store.Dismiss(4);
        _host.RunFrame();

        Assert.True(launch.IsSuccessful);
        Assert.False(Store.IsPromptShown);
        Assert.Equal(4, Store.LastRating);
    }

    [Theory]
    [InlineData(ReviewErrorCode.StoreUnavailable)]
    [InlineData(ReviewErrorCode.InternalError)]
    public void A_failed_request_yields_its_code_and_no_information_to_launch_with(ReviewErrorCode failure)
    {
        Store.RequestFailure = failure;

        var request = Store.CreateManager().RequestReviewFlow();
        _host.RunFrame();

        // A failed request is still done, so callers have to look at the error before they use the
        // result, which is null here.
        Assert.True(request.IsDone);
        Assert.Equal(failure, request.Error);
        Assert.Null(request.Result);
        Assert.False(Store.IsPromptShown);
    }

    [Fact]
    public void A_failed_launch_yields_its_code_and_shows_no_prompt()
    {
        Store.LaunchFailure = ReviewErrorCode.InternalError;
        ReviewManager manager = Store.CreateManager();

        var launch = manager.LaunchReviewFlow(RequestGranted(manager));
        _host.RunFrame();

        Assert.Equal(ReviewErrorCode.InternalError, launch.Error);
        Assert.False(Store.IsPromptShown);
    }

    [Fact]
    public void Offline_the_request_fails_for_want_of_a_network()
    {
        NetworkReachability.Of(_host).IsOffline = true;

        var request = Store.CreateManager().RequestReviewFlow();
        _host.RunFrame();

        Assert.Equal(ReviewErrorCode.NetworkUnavailable, request.Error);
    }

    [Fact]
    public void Two_requests_in_quick_succession_run_independently_and_show_one_prompt()
    {
        // Both requests are granted before either launch, so the second information is valid and
        // only the open prompt stands in its way.
        ReviewManager first = Store.CreateManager(), second = Store.CreateManager();
        ReviewInfo firstInfo = RequestGranted(first), secondInfo = RequestGranted(second);

        var firstLaunch = first.LaunchReviewFlow(firstInfo);
        var secondLaunch = second.LaunchReviewFlow(secondInfo);
        _host.RunFrames(2);

        Assert.True(Store.IsPromptShown);
        Assert.False(firstLaunch.IsDone);
        // Success of a launch therefore does not prove that its prompt was seen.
        Assert.True(secondLaunch.IsSuccessful, "the store skipped the second prompt without an error");

        Store.Dismiss(0);
        _host.RunFrame();
        Assert.True(firstLaunch.IsSuccessful);
        Assert.Equal(0, Store.LastRating);
    }

    [Fact]
    public void Review_information_launches_once()
    {
        ReviewManager manager = Store.CreateManager();
        ReviewInfo info = RequestGranted(manager);
        manager.LaunchReviewFlow(info);
        _host.RunFrame();
        // Closing the first prompt matters: were it still open, the second launch could be skipped
        // as a success instead of being refused for its used information.
        Store.Dismiss(5);

        var again = manager.LaunchReviewFlow(info);
        _host.RunFrame();

        Assert.Equal(ReviewErrorCode.InvalidRequest, again.Error);
        Assert.False(Store.IsPromptShown);
    }
}

/*
 * Tests the rating request against a review service whose failures can be set and whose prompt is
 * dismissed by hand. Each test builds a small stage, presses the rate button's method and runs
 * frames, since the request proceeds as a routine. Results are read from the log, the prompt state
 * and the number of running routines.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Services.Review;
using Meadow.Game.Services;
using Meadow.Tests.Support;

namespace Meadow.Tests.Services;

public class RateUsTests
{
    /// <summary>
    /// The component is assigned inside the scene callback, so it is returned only after loading
    /// and one frame. The caller owns the game and disposes it.
    /// </summary>
    private static (TestGame Game, RateUSComponent Rate, ReviewService Store) Stage()
    {
        var game = new TestGame();
        RateUSComponent rate = null!;
        game.Load(scene => rate = RateUSComponent.CreateIn(scene));
        game.Host.RunFrame();
        return (game, rate, ReviewService.Of(game.Host));
    }

    [Theory]
    [InlineData(ReviewErrorCode.StoreUnavailable, ReviewErrorCode.NoError)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.InternalError)]
    public void A_request_or_launch_that_fails_is_logged_by_its_code_and_shows_nothing(ReviewErrorCode request, ReviewErrorCode launch)
    {
        var (game, rate, store) = Stage();
        using (game)
        {
            store.RequestFailure = request;
            store.LaunchFailure = launch;

            rate.RateUS();
            game.Host.RunFrames(10);

            // A request failure takes precedence, as the launch comes after it: StoreUnavailable
            // is expected in the first case, InternalError in the second.
            ReviewErrorCode failed = request != ReviewErrorCode.NoError ? request : launch;
            Assert.Equal("ERROR at review :" + failed, Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error).Message);
            Assert.False(store.IsPromptShown);
        }
    }

    [Fact]
    public void A_request_shows_the_prompt_and_two_quick_presses_are_two_requests_that_both_end()
    {
        var (game, rate, store) = Stage();
        using (game)
        {
            rate.RateUS();
            rate.RateUS();
            game.Host.RunFrames(10);
            Assert.True(store.IsPromptShown);
            // The store showed one prompt; the second request ended without one, as a store does.
            Assert.Equal(1, game.Host.Routines.Count);

            // The one remaining routine is waiting on the open prompt; dismissing it with 5 lets
            // the count fall from 1 to 0.
            store.Dismiss(5);
            game.Host.RunFrames(3);
            Assert.Equal(0, game.Host.Routines.Count);
            Assert.Equal(5, store.LastRating);
            Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
        }
    }
}

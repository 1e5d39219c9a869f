using Meadow.Engine.Diagnostics;
using Meadow.Engine.Services.Review;
using Meadow.Game.Services;
using Meadow.Tests.Support;

namespace Meadow.Tests.Services;

public class RateUsTests
{
    private static (TestGame Game, RateUSComponent Rate, ReviewService Store) Stage()
    {
        var game = new TestGame();
        RateUSComponent rate = null!;
        game.Load(scene => rate = RateUSComponent.CreateIn(scene));
        game.Host.RunFrame();
        return (game, rate, ReviewService.Of(game.Host));
    }

    [Fact]
    public void A_request_that_fails_is_logged_by_its_code_and_launches_nothing()
    {
        var (game, rate, store) = Stage();
        using (game)
        {
            store.RequestFailure = ReviewErrorCode.StoreUnavailable;

            rate.RateUS();
            game.Host.RunFrames(10);

            Assert.Equal("ERROR at review :StoreUnavailable", Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error).Message);
            Assert.False(store.IsPromptShown);
        }
    }

    [Fact]
    public void A_launch_that_fails_is_logged_by_its_code()
    {
        var (game, rate, store) = Stage();
        using (game)
        {
            store.LaunchFailure = ReviewErrorCode.InternalError;

            rate.RateUS();
            game.Host.RunFrames(10);

            Assert.Equal("ERROR at review :InternalError", Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error).Message);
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

            store.Dismiss(5);
            game.Host.RunFrames(3);
            Assert.Equal(0, game.Host.Routines.Count);
            Assert.Equal(5, store.LastRating);
            Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
        }
    }
}

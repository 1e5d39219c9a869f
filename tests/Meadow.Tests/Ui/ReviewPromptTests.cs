/*
 * Tests the rating prompt that the pause menu's rate button opens: how a star, "not now", Esc or
 * the keys close it, what rating is left, and what happens when the request or launch fails. Most
 * tests use Prompted, which opens the pause menu over a MenuStage, so the prompt has to work while
 * game time stands still. A tap on the rate button leads through the review component to the
 * ReviewService, whose IsPromptShown and LastRating are checked beside the screen itself. The last
 * test runs a whole farm on its own host, with the autopilot giving the answer.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services.Review;
using Meadow.Engine.Storage;
using Meadow.Engine.Ui;
using Meadow.Game;
using Meadow.Game.Autopilot;
using Meadow.Game.Frame;
using Meadow.Game.Services;
using Meadow.Game.Ui;
using Meadow.Tests.Support;

namespace Meadow.Tests.Ui;

public sealed class ReviewPromptTests
{
    /// <summary>The farm's screens with the review component the loading scene keeps, the pause menu open.</summary>
    private sealed class Prompted : IDisposable
    {
        public Prompted(float width = 1280f, float height = 720f)
        {
            Stage = new MenuStage(width, height);
            // The review component must exist before the rate button is tapped. It gets one frame
            // in the scene before Esc opens the pause menu.
            RateUSComponent.CreateIn(Stage.Scene);
            Stage.Frames(1);
            Stage.Escape();
            Assert.True(Stage.Pause.IsShown);
        }

        public MenuStage Stage { get; }
        public ReviewService Store => ReviewService.Of(Stage.Host);
        public ReviewPromptScreen Screen => Stage.Scene.FindFirstActive<ReviewPromptScreen>()!;
        public Button RateButton => Stage.Scene.FindByName("Btn_RateUs")!.GetComponent<Button>()!;

        /// <summary>
        /// Runs three frames after the tap, so that the request and the launch can finish before
        /// the caller looks for the prompt.
        /// </summary>
        public void RateUs()
        {
            Stage.Tap(RateButton);
            Stage.Frames(3);
        }

        public void Dispose() => Stage.Dispose();
    }

    [Theory]
    [InlineData(1280f, 720f, 4)]
    [InlineData(1920f, 1080f, 2)]
    public void Rate_us_in_the_paused_game_shows_the_prompt_and_a_star_closes_it_with_that_rating(float width, float height, int stars)
    {
        using var p = new Prompted(width, height);
        p.RateUs();
        Assert.True(p.Store.IsPromptShown);
        Assert.True(p.Screen.IsShown);
        Assert.True(p.Stage.Pause.IsShown);
        Assert.Equal(0f, p.Stage.Host.Time.TimeScale);
        // The parent of the "not now" button serves as the prompt's panel, which must lie wholly
        // inside the screen at both sizes.
        Assert.True(CanvasLayout.TryGetScreenRect(p.Screen.NotNowButton.Transform.Parent!.GameObject, width, height, out UiRect panel));
        Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.Right <= width && panel.Bottom <= height, $"the prompt reaches off a {width}x{height} screen");

        // Star buttons count from 0, so four stars means index 3. The service has its rating at
        // once, although the screen stays up to give thanks.
        p.Stage.Tap(p.Screen.StarButtons[stars - 1]);
        Assert.False(p.Store.IsPromptShown);
        Assert.Equal(stars, p.Store.LastRating);
        // The chosen stars stay lit for a moment of unscaled time, over the paused game.
        Assert.True(p.Screen.IsShown);
        Assert.Equal(ReviewPromptScreen.ThanksText, p.Screen.Text_Ask.Value);
        Assert.Equal(stars, p.Screen.StarImages.Count(i => i.Sprite == UiSprites.Star));
        // During the thanks the stars are locked and "not now" is gone, so a second answer cannot
        // replace the first.
        Assert.False(p.Screen.StarButtons[0].IsInteractable);
        Assert.False(p.Screen.NotNowButton.GameObject.ActiveSelf);
        // The time scale is still 0 here, so a wait on game time would never end and the screen
        // would stay open.
        p.Stage.Host.RunSeconds(ReviewPromptScreen.ThanksSeconds);
        Assert.False(p.Screen.IsShown);
        Assert.True(p.Stage.Pause.IsShown);
        // A routine still running here would mean that the prompt's flow had not ended with its
        // screen.
        Assert.Equal(0, p.Stage.Host.Routines.Count);
        Assert.DoesNotContain(p.Stage.Game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Not_now_or_Esc_closes_the_prompt_without_stars_and_leaves_the_pause_menu_open(bool escape)
    {
        using var p = new Prompted();
        p.RateUs();
        Assert.True(p.Screen.IsShown);

        // Esc also raises the pause key, so this row shows too that the key does not reach the
        // pause menu below.
        if (escape) p.Stage.Escape();
        else p.Stage.Tap(p.Screen.NotNowButton);
        Assert.False(p.Store.IsPromptShown);
        Assert.False(p.Screen.IsShown);
        // A rating of 0 stands for an answer without stars.
        Assert.Equal(0, p.Store.LastRating);
        Assert.True(p.Stage.Pause.IsShown);
        p.Stage.Frames(2);
        Assert.Equal(0, p.Stage.Host.Routines.Count);
    }

    [Fact]
    public void The_pause_key_under_the_prompt_leaves_both_open_and_the_game_paused()
    {
        using var p = new Prompted();
        p.RateUs();

        // Only the pause key is raised, for one frame, and a second frame runs with it released.
        // If it reached the pause menu, that would close and game time would start again under the
        // prompt.
        p.Stage.Input.PausePressed = true;
        p.Stage.Frames(1);
        p.Stage.Input.PausePressed = false;
        p.Stage.Frames(1);

        Assert.True(p.Screen.IsShown);
        Assert.True(p.Stage.Pause.IsShown);
        Assert.Equal(0f, p.Stage.Host.Time.TimeScale);
    }

    [Fact]
    public void With_keys_enter_at_once_is_not_a_rating_and_the_arrows_light_the_stars_up_to_the_focused_one()
    {
        using var p = new Prompted();
        p.RateUs();
        // Focus starts on "not now", so a player who presses Enter straight away gives no rating
        // by accident.
        Assert.True(p.Screen.NotNowButton.IsFocused);

        // Up from "not now" lands on the middle star, index 2, and right moves to index 3.
        // Lighting every star up to the focus gives the four counted below.
        p.Stage.Key(i => i.NavigateKeysPressed = new Vector2(0f, 1f));
        Assert.True(p.Screen.StarButtons[2].IsFocused);
        p.Stage.Key(i => i.NavigateKeysPressed = new Vector2(1f, 0f));
        Assert.True(p.Screen.StarButtons[3].IsFocused);
        Assert.Equal(4, p.Screen.StarImages.Count(i => i.Sprite == UiSprites.Star));

        p.Stage.Key(i => i.SubmitPressed = true);
        Assert.Equal(4, p.Store.LastRating);

        // The thanks must be over before the rate button is tapped again. The second prompt must
        // start with its focus on "not now" once more, and closing it turns the rating of 4 into
        // 0.
        p.Stage.Host.RunSeconds(ReviewPromptScreen.ThanksSeconds);
        p.RateUs();
        p.Stage.Key(i => i.SubmitPressed = true);
        Assert.False(p.Store.IsPromptShown);
        Assert.Equal(0, p.Store.LastRating);
    }

    [Theory]
    [InlineData(ReviewErrorCode.StoreUnavailable, ReviewErrorCode.NoError, "ERROR at review :StoreUnavailable")]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.InternalError, "ERROR at review :InternalError")]
    public void A_failed_request_or_launch_shows_no_prompt_and_logs_its_code(ReviewErrorCode request, ReviewErrorCode launch, string logged)
    {
        using var p = new Prompted();
        // Set before the tap, because the request starts with it. One row fails the request; the
        // other lets it pass and fails the launch.
        p.Store.RequestFailure = request;
        p.Store.LaunchFailure = launch;

        p.RateUs();
        // The extra frames would catch a prompt that came up late, or a second error, which
        // Assert.Single would reject.
        p.Stage.Frames(5);
        Assert.False(p.Store.IsPromptShown);
        Assert.False(p.Screen.IsShown);
        Assert.Equal(logged, Assert.Single(p.Stage.Game.Log.Entries, e => e.Level == LogLevel.Error).Message);
        Assert.Equal(0, p.Stage.Host.Routines.Count);
        // The pause menu still answers.
        Assert.True(p.RateButton.IsInteractable);
    }

    [Fact]
    public void The_autopilot_closes_the_prompt_without_rating()
    {
        // This test builds its host without TestGame, so it sets up its own log capture to check
        // for errors at the end.
        Log.RemoveStandardError();
        using LogCapture log = Log.Capture();
        // A fixed seed and a store in memory keep the run repeatable and apart from saved games.
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = 5 }, new MemoryPreferenceStore());
        using HostScope entered = host.Enter();
        Autopilot.Install(host);
        host.RunFrames(30);
        ReviewService store = ReviewService.Of(host);
        Assert.False(store.IsPromptShown);

        // The prompt is asked for directly from the component, with no pause menu opened by the
        // test.
        RateUSComponent.Instance!.RateUS();
        ReviewPromptScreen screen = host.Scenes.Active!.FindFirstActive<ReviewPromptScreen>()!;
        // The screen has to be open before the focus is moved, or the autopilot would not face the
        // case meant here. The limit makes the test fail if the prompt does not come.
        host.RunUntil(() => host.Ui.IsOpen(screen.Canvas), 10, "the prompt");
        // Even with five stars under the focus, the answer is no rating.
        host.Ui.Focus(screen.StarButtons[4]);
        host.RunUntil(() => !store.IsPromptShown, 120, "the autopilot to close the prompt");
        Assert.Equal(0, store.LastRating);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        host.Quit();
    }
}

/*
 * Checks how the simulated ads service answers requests to load ads and banners: after which
 * delay, with an ad or which error, and on which frame. Each test builds its own stage, changes
 * the simulation settings, asks the service for a load and then runs the host, because answers
 * arrive only while frames run. The settings of a format decide the outcome through a delay, a
 * no-fill rate and an error rate. The stage also counts draws from the random stream, which shows
 * when a load uses chance at all.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Json;
using Meadow.Engine.Randomness;
using Meadow.Engine.Services.Ads;
using Meadow.Engine.Services.Network;

namespace Meadow.Tests.Engine.Services.Ads;

public class AdLoadTests
{
    [Theory]
    [InlineData(AdFormat.Interstitial, 0f, 0f, null)]
    [InlineData(AdFormat.Interstitial, 1f, 0f, AdErrorCode.NoFill)]
    [InlineData(AdFormat.Rewarded, 0f, 1f, AdErrorCode.InternalError)]
    [InlineData(AdFormat.Rewarded, 1f, 1f, AdErrorCode.InternalError)]
    [InlineData(AdFormat.RewardedInterstitial, 1f, 0f, AdErrorCode.NoFill)]
    [InlineData(AdFormat.RewardedInterstitial, 0f, 0f, null)]
    public void A_load_answers_after_its_delay_with_an_ad_or_the_configured_error(AdFormat format, float noFill, float error, AdErrorCode? expected)
    {
        var stage = new AdsStage();
        AdFormatSimulation simulation = stage.Settings.For(format);
        simulation.LoadSeconds = 2f;
        simulation.NoFillRate = noFill;
        simulation.ErrorRate = error;
        FullScreenAd? ad = null;
        AdError? failure = null;
        int answers = 0;
        // Counts the calls as well as keeping the result, so a second answer to the same load
        // would be noticed.
        void Answer(FullScreenAd? a, AdError? e) { ad = a; failure = e; answers++; }
        switch (format)
        {
            case AdFormat.Interstitial: stage.Sdk.LoadInterstitial("unit", new AdRequest(), Answer); break;
            case AdFormat.Rewarded: stage.Sdk.LoadRewarded("unit", new AdRequest(), Answer); break;
            default: stage.Sdk.LoadRewardedInterstitial("unit", new AdRequest(), Answer); break;
        }

        // The delay of 2 s is up on the twentieth frame, so after nineteen there must be no answer
        // yet.
        stage.Host.RunFrames(19);
        Assert.Equal(0, answers);
        stage.Host.RunFrames(1);
        Assert.Equal(1, answers);
        // Runs on well past the delay to show that the load answers once only.
        stage.Seconds(5f);
        Assert.Equal(1, answers);

        Assert.Equal(expected, failure?.Code);
        // Exactly one of ad and error is given: no expected error means there must be an ad.
        Assert.Equal(expected == null, ad != null);
        if (ad == null) return;
        Assert.Equal(format, ad.Format);
        Assert.Equal("unit", ad.AdUnitId);
        Assert.True(ad.CanShowAd());
        Assert.NotEmpty(ad.GetResponseInfo().ToString());
    }

    [Fact]
    public void Rates_between_0_and_1_are_drawn_from_the_hosts_seeded_stream_so_a_seed_repeats_its_answers()
    {
        static List<string> Answers(int seed)
        {
            var stage = new AdsStage(seed);
            // Without delay all 200 loads answer in the single frame run below.
            stage.Settings.Interstitial.LoadSeconds = 0f;
            stage.Settings.Interstitial.ErrorRate = 0.25f;
            stage.Settings.Interstitial.NoFillRate = 0.25f;
            var answers = new List<string>();
            for (int i = 0; i < 200; i++)
                stage.Sdk.LoadInterstitial("unit", new AdRequest(), (ad, error) => answers.Add(error?.Code.ToString() ?? "ad"));
            stage.Host.RunFrame();
            // One draw for each load, although two rates are in play. A second draw would shift
            // the random numbers that the rest of the game gets from the same stream.
            Assert.Equal(200, stage.Random.Draws);
            return answers;
        }

        List<string> first = Answers(seed: 7);

        Assert.Equal(first, Answers(seed: 7));
        // Guards against a stream that ignores its seed, which would pass the comparison above.
        Assert.NotEqual(first, Answers(seed: 8));
        // Half of the loads should give an ad, about 100 of 200, and each error a quarter, about
        // 50. The seed is fixed, so the result does not vary between runs; the wide ranges only
        // allow for chance in the sequence.
        Assert.InRange(first.Count(a => a == "ad"), 70, 130);
        Assert.InRange(first.Count(a => a == nameof(AdErrorCode.NoFill)), 25, 75);
        Assert.InRange(first.Count(a => a == nameof(AdErrorCode.InternalError)), 25, 75);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void Settled_outcomes_draw_nothing_from_the_games_random_stream(float noFill, float error)
    {
        var stage = new AdsStage();
        stage.Settings.Rewarded.NoFillRate = noFill;
        stage.Settings.Rewarded.ErrorRate = error;

        stage.Sdk.LoadRewarded("unit", new AdRequest(), (_, _) => { });
        stage.Seconds(2f);

        // A rate of 0 or 1 leaves nothing to chance, so such settings do not disturb the sequence
        // of random numbers the game sees.
        Assert.Equal(0, stage.Random.Draws);
    }

    [Fact]
    public void Offline_every_load_fails_with_a_network_error()
    {
        var stage = new AdsStage();
        // Reachability is kept per host, so this switches off only the network of this stage.
        NetworkReachability.Of(stage.Host).IsOffline = true;
        AdError? error = null;

        stage.Sdk.LoadRewardedInterstitial("unit", new AdRequest(), (_, e) => error = e);
        stage.Seconds(2f);

        Assert.Equal(AdErrorCode.NetworkError, error?.Code);
        Assert.Contains("offline", error!.ToString());
    }

    [Fact]
    public void Loads_and_initialisation_complete_on_unscaled_time_while_the_game_is_paused()
    {
        var stage = new AdsStage();
        // Stops scaled time. A delay measured on it would never run out, and a paused game would
        // wait for its ad forever.
        stage.Host.Time.TimeScale = 0f;
        bool ready = false, loaded = false;

        stage.Sdk.Initialize(() => ready = true);
        stage.Sdk.LoadInterstitial("unit", new AdRequest(), (ad, _) => loaded = ad != null);
        stage.Seconds(1f);

        Assert.True(ready);
        Assert.True(stage.Sdk.IsInitialized);
        Assert.True(loaded);
    }

    [Fact]
    public void A_load_asked_for_inside_a_completion_answers_on_a_later_frame_even_without_delay()
    {
        var stage = new AdsStage();
        stage.Settings.Interstitial.LoadSeconds = 0f;
        stage.Settings.Interstitial.NoFillRate = 1f;
        var frames = new List<long>();
        void Retry(InterstitialAd? ad, AdError? error)
        {
            frames.Add(stage.Host.Time.FrameCount);
            // Asks again from inside the answer. If a load without delay could answer in the same
            // frame, this would go round without end; instead each frame gives one answer, on
            // frames 1, 2 and 3.
            stage.Sdk.LoadInterstitial("unit", new AdRequest(), Retry);
        }

        stage.Sdk.LoadInterstitial("unit", new AdRequest(), Retry);
        stage.Host.RunFrames(3);

        Assert.Equal([1L, 2L, 3L], frames);
    }

    [Fact]
    public void A_completion_that_throws_is_logged_and_the_answers_after_it_still_arrive()
    {
        using LogCapture log = Log.Capture();
        var stage = new AdsStage();
        stage.Settings.Interstitial.LoadSeconds = 0f;
        int answered = 0;
        // Asked for first, so its exception is thrown before the second answer is due in the same
        // frame.
        stage.Sdk.LoadInterstitial("unit", new AdRequest(), (_, _) => throw new InvalidOperationException("game fault 41"));
        stage.Sdk.LoadInterstitial("unit", new AdRequest(), (_, _) => answered++);

        stage.Host.RunFrame();

        Assert.Equal(1, answered);
        Assert.True(log.Contains(LogLevel.Error, "game fault 41"));
    }

    [Fact]
    public void Settings_read_from_json_keep_the_defaults_of_what_the_text_leaves_out()
    {
        // The text names one setting at the top and one inside Rewarded. The checks cover a
        // neighbour left out inside that object, a whole format left out and a top-level value
        // left out.
        var settings = JsonRecords.Deserialize<AdsSimulationSettings>("{\"RewardedWatchSeconds\":4,\"Rewarded\":{\"NoFillRate\":1}}")!;

        Assert.Equal(4f, settings.RewardedWatchSeconds);
        Assert.Equal(1f, settings.For(AdFormat.Rewarded).NoFillRate);
        Assert.Equal(1f, settings.For(AdFormat.Rewarded).LoadSeconds);
        Assert.Equal(0f, settings.For(AdFormat.Interstitial).NoFillRate);
        Assert.Equal(3f, settings.InterstitialCloseSeconds);
    }

    [Fact]
    public void Each_host_has_its_own_service()
    {
        // Both hosts get the same seed, so the two services can differ only because they belong to
        // different hosts.
        var a = new HeadlessHost(random: new SeededRandom(1));
        var b = new HeadlessHost(random: new SeededRandom(1));

        Assert.Same(MobileAdsSdk.Of(a), MobileAdsSdk.Of(a));
        Assert.NotSame(MobileAdsSdk.Of(a), MobileAdsSdk.Of(b));
    }

    [Fact]
    public void A_banner_loads_shows_and_hides_as_state_and_a_destroyed_one_ignores_its_pending_answer()
    {
        var stage = new AdsStage();
        BannerView banner = stage.Sdk.CreateBanner("unit-b", AdSize.MediumRectangle, AdPosition.BottomLeft);
        int loadedEvents = 0;
        banner.OnBannerAdLoaded += () => loadedEvents++;
        banner.LoadAd(new AdRequest());
        // Asked to show while the load is still pending; once loaded, the banner counts as showing
        // without a second call.
        banner.Show();
        stage.Seconds(2f);
        Assert.True(banner.IsLoaded && banner.IsShowing);
        Assert.Equal(1, loadedEvents);
        Assert.Equal(250, banner.HeightInPixels);
        banner.Hide();
        Assert.False(banner.IsShowing);

        // Rates can change between loads: the first banner has already loaded, and the loads asked
        // for from here on end in an error.
        stage.Settings.Banner.ErrorRate = 1f;
        BannerView failing = stage.Sdk.CreateBanner("unit-b", AdSize.Banner, AdPosition.Top);
        AdError? error = null;
        failing.OnBannerAdLoadFailed += e => error = e;
        failing.LoadAd(new AdRequest());
        banner.LoadAd(new AdRequest());
        // Destroyed while its second load is pending. Destroying also clears the loaded and
        // showing states left from the first load.
        banner.Destroy();
        stage.Seconds(2f);

        Assert.Equal(AdErrorCode.InternalError, error?.Code);
        Assert.False(failing.IsLoaded);
        Assert.Equal(1, loadedEvents);
        Assert.True(banner.IsDestroyed);
        Assert.False(banner.IsShowing || banner.IsLoaded);
        // No load is left waiting, neither that of the failed banner nor that of the destroyed
        // one.
        Assert.Equal(0, stage.Sdk.PendingCount);
    }
}

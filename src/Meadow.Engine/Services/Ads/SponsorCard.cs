namespace Meadow.Engine.Services.Ads;

/// <summary>
/// The full-screen ad now showing: the game draws it and the player (or a pilot) closes it with
/// <see cref="MobileAdsSdk.CloseCard"/>. Its clock runs on unscaled time. A rewarded card can be
/// closed at any moment but pays only once it has been shown for <see cref="WatchSeconds"/>; an
/// interstitial can be closed after <see cref="CloseAfterSeconds"/>.
/// </summary>
public sealed class SponsorCard
{
    // Frame times summed in a double land within this of a duration they should hit exactly.
    private const double Tolerance = 1e-6;

    internal SponsorCard(FullScreenAd ad, Action<Reward>? onReward, float watchSeconds, float closeAfterSeconds, long shownFrame)
    {
        Ad = ad;
        OnReward = onReward;
        bool rewarded = ad.Format != AdFormat.Interstitial;
        WatchSeconds = rewarded ? watchSeconds : 0f;
        CloseAfterSeconds = rewarded ? 0f : closeAfterSeconds;
        ShownFrame = shownFrame;
    }

    public AdFormat Kind => Ad.Format;
    public string AdUnitId => Ad.AdUnitId;
    public bool IsRewarded => Kind != AdFormat.Interstitial;

    /// <summary>Unscaled seconds on screen, counted from the frame after it was shown.</summary>
    public double SecondsShown { get; private set; }

    /// <summary>Watch time a rewarded card needs before it pays; 0 for an interstitial.</summary>
    public float WatchSeconds { get; }

    /// <summary>Countdown before an interstitial can be closed; 0 for rewarded cards.</summary>
    public float CloseAfterSeconds { get; }

    public bool CanClose => SecondsShown >= CloseAfterSeconds - Tolerance;

    /// <summary>Whole seconds for the countdown text: how long until it can be closed (0 once it can).</summary>
    public float SecondsUntilClose => (float)Math.Max(0.0, CloseAfterSeconds - SecondsShown);

    public float SecondsUntilReward => IsRewarded && !RewardEarned ? (float)Math.Max(0.0, WatchSeconds - SecondsShown) : 0f;

    /// <summary>The reward was paid: watched for long enough.</summary>
    public bool RewardEarned { get; private set; }

    public bool IsClosed { get; internal set; }

    internal FullScreenAd Ad { get; }
    internal Action<Reward>? OnReward { get; }
    internal long ShownFrame { get; }

    /// <summary>Counts the frame; true exactly when this frame completes the watch time.</summary>
    internal bool Advance(float seconds)
    {
        SecondsShown += seconds;
        if (!IsRewarded || RewardEarned || SecondsShown < WatchSeconds - Tolerance) return false;
        RewardEarned = true;
        return true;
    }
}

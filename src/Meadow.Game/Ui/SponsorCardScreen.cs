using Meadow.Engine.Scene;
using Meadow.Engine.Services.Ads;
using Meadow.Engine.Ui;

namespace Meadow.Game.Ui;

/// <summary>
/// Draws the ad on screen as a full-screen sponsor card, from the ads service's card state: a
/// sponsor, a countdown (to the reward, or to when an interstitial may be closed), "reward earned"
/// once a rewarded card has paid, and a close button that works only when the card may be closed.
/// Esc and the pad's B close it under the same rule and never reach the screens below.
/// While a card is up the game stands still, as it does behind a real full-screen ad: a boost
/// being extended cannot run out while the player watches for its extension.
/// </summary>
public sealed class SponsorCardScreen : Component
{
    public const string RewardInCaption = "Reward in";
    public const string CloseInCaption = "Close in";
    public const string RewardEarnedText = "Reward earned!";
    public const string RewardedHint = "Watch to the end for your reward. Closing early earns nothing.";
    public const string InterstitialHint = "Thanks for playing Meadow!";

    public ScreenCanvas Canvas = null!;
    public GameObject Card = null!;
    public Image Background = null!;
    public Text Text_Sponsor = null!;
    public Text Text_Tagline = null!;
    public Text Text_Hint = null!;
    public GameObject Countdown = null!;
    public Text Text_CountdownCaption = null!;
    public Text Text_Countdown = null!;
    public Text Text_Reward = null!;
    public Button CloseButton = null!;

    private MobileAdsSdk _ads = null!;
    private SponsorCard? _shown;
    private int _cardsShown;
    private float _scaleBefore = 1f;

    /// <summary>The sponsor of the card on screen (or of the last one).</summary>
    public Sponsor? Sponsor { get; private set; }

    protected override void OnCreate()
    {
        _ads = MobileAdsSdk.Of(Host);
        CloseButton.OnClick.AddListener(Close);
        Canvas.BackRequested.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        if (_shown != null) Time.TimeScale = _scaleBefore;
        CloseButton.OnClick.RemoveListener(Close);
        Canvas.BackRequested.RemoveListener(Close);
    }

    // Late, so a card the game opened or closed this frame shows from this frame's drawing.
    protected override void OnLateUpdate()
    {
        SponsorCard? card = _ads.Card;
        if (card == null)
        {
            if (_shown != null) Time.TimeScale = _scaleBefore;
            _shown = null;
            Card.SetActive(false);
            return;
        }
        if (card != _shown) Open(card);

        CloseButton.Interactable = card.CanClose;
        bool waitsForReward = card.IsRewarded && !card.RewardEarned;
        bool waitsToClose = !card.IsRewarded && !card.CanClose;
        Countdown.SetActive(waitsForReward || waitsToClose);
        if (waitsForReward) Text_Countdown.Value = NumberText.Of(WholeSecondsLeft(card.SecondsUntilReward));
        else if (waitsToClose) Text_Countdown.Value = NumberText.Of(WholeSecondsLeft(card.SecondsUntilClose));
        Text_Reward.GameObject.SetActive(card.RewardEarned);
        Text_Hint.GameObject.SetActive(!card.RewardEarned);
        // Keys and the pad can close the card as soon as it may be closed.
        if (card.CanClose && Host.Ui.Focused == null) Host.Ui.Focus(CloseButton);
    }

    /// <summary>The player closes the card: only when the ads service allows it.</summary>
    public void Close() => _ads.CloseCard();

    /// <summary>A countdown shows the second it is in: 2.1 s left reads 3, and it reads 0 only at the end.</summary>
    public static int WholeSecondsLeft(float seconds) => (int)MathF.Ceiling(seconds - 1e-4f);

    private void Open(SponsorCard card)
    {
        // A card that follows another keeps the scale the first one found.
        if (_shown == null) _scaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        _shown = card;
        Sponsor = Sponsor.All[_cardsShown++ % Sponsor.All.Count];
        Background.Color = Sponsor.Colour;
        Text_Sponsor.Value = Sponsor.Name;
        Text_Tagline.Value = Sponsor.Tagline;
        Text_Hint.Value = card.IsRewarded ? RewardedHint : InterstitialHint;
        Text_CountdownCaption.Value = card.IsRewarded ? RewardInCaption : CloseInCaption;
        Card.SetActive(true);
    }
}

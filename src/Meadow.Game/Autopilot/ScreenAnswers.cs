using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Meadow.Engine.Services.Ads;
using Meadow.Engine.Services.Review;

namespace Meadow.Game.Autopilot;

/// <summary>
/// Answers the screens that stop the driving, as a player with a pad would: A on the focused button
/// (a dialog's first one: continue, accept, resume), B when pressing has not closed it within
/// <see cref="GiveUpSeconds"/> (an offer with no ad to show). A sponsor card is watched until it may
/// be closed, a rewarded one until it has paid; the rating prompt gets B. Times are unscaled, so a
/// paused game is answered too.
/// </summary>
internal sealed class ScreenAnswers
{
    public const float PressInterval = 0.5f;
    public const float GiveUpSeconds = 3f;

    private readonly GameHost _host;
    private double _openSince = -1.0;
    private double _lastPress = double.NegativeInfinity;
    private bool _pressed;

    public ScreenAnswers(GameHost host) => _host = host;

    /// <summary>True while a screen holds the controls: the vehicle should not be steered this frame.</summary>
    public bool Answer()
    {
        InputState input = _host.Input;
        // A press lasts one frame, as a key that went down.
        if (_pressed)
        {
            input.SubmitPressed = false;
            input.BackPressed = false;
            _pressed = false;
        }
        if (!_host.Ui.ModalOpen)
        {
            _openSince = -1.0;
            return false;
        }
        double now = _host.Time.UnscaledTimeAsDouble;
        if (_openSince < 0.0) _openSince = now;
        SponsorCard? card = MobileAdsSdk.Of(_host).Card;
        if (card != null && (!card.CanClose || (card.IsRewarded && !card.RewardEarned))) return true;
        if (now - _lastPress < PressInterval) return true;

        _lastPress = now;
        _pressed = true;
        // The rating prompt is the player's to answer: closed without stars, never rated.
        bool back = ReviewService.Of(_host).IsPromptShown || (card == null && now - _openSince >= GiveUpSeconds);
        if (back) input.BackPressed = true;
        else input.SubmitPressed = true;
        return true;
    }
}

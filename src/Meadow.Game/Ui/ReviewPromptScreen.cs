using Meadow.Engine.Scene;
using Meadow.Engine.Services.Review;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;

namespace Meadow.Game.Ui;

/// <summary>
/// Draws the store's rating prompt while the review flow shows it: five stars and "Not now". A star
/// closes the prompt with that many stars and thanks the player for a moment; "Not now", Esc and
/// the pad's B close it without any. The stars light up to the one under the mouse or the focus.
/// </summary>
public sealed class ReviewPromptScreen : Component
{
    public const int StarCount = 5;
    public const string AskText = "How many stars would you give it?";
    public const string ThanksText = "Thanks for rating Meadow!";

    /// <summary>Unscaled seconds the chosen stars stay on the screen after the prompt has closed.</summary>
    public const float ThanksSeconds = 0.8f;

    public ScreenCanvas Canvas = null!;
    public GameObject Prompt = null!;
    public CanvasGroup CanvasGroup = null!;
    public Text Text_Ask = null!;
    public readonly Button[] StarButtons = new Button[StarCount];
    public readonly Image[] StarImages = new Image[StarCount];
    public Button NotNowButton = null!;

    private ReviewService _review = null!;
    private bool _open;
    private int _chosen;
    private double _thanksUntil;

    protected override void OnCreate()
    {
        _review = ReviewService.Of(Host);
        for (int i = 0; i < StarCount; i++)
        {
            int stars = i + 1;
            StarButtons[i].OnClick.AddListener(() => Rate(stars));
        }
        NotNowButton.OnClick.AddListener(Close);
        Canvas.BackRequested.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        foreach (Button star in StarButtons) star.OnClick.RemoveAllListeners();
        NotNowButton.OnClick.RemoveListener(Close);
        Canvas.BackRequested.RemoveListener(Close);
    }

    /// <summary>The prompt is on the screen, asking or thanking.</summary>
    public bool IsShown => Prompt.ActiveSelf;

    // Late, so a prompt the store opened or closed this frame shows from this frame's drawing.
    protected override void OnLateUpdate()
    {
        bool asked = _review.IsPromptShown;
        if (asked && !_open) Open();
        else if (!asked && _open) _open = false;
        if (!_open && IsShown && (_chosen == 0 || Host.Time.UnscaledTimeAsDouble >= _thanksUntil)) Prompt.SetActive(false);
        if (IsShown) LightStars(_chosen > 0 ? _chosen : Pointed());
    }

    /// <summary>The player gives <paramref name="stars"/> stars.</summary>
    public void Rate(int stars)
    {
        if (!_open) return;
        _open = false;
        _chosen = stars;
        _thanksUntil = Host.Time.UnscaledTimeAsDouble + ThanksSeconds;
        Answerable(false);
        Text_Ask.Value = ThanksText;
        _review.Dismiss(stars);
    }

    /// <summary>"Not now" or back: closes the prompt without stars, or ends the thanks early.</summary>
    public void Close()
    {
        if (_open)
        {
            _open = false;
            _chosen = 0;
            _review.Dismiss(0);
        }
        Prompt.SetActive(false);
    }

    private void Open()
    {
        _open = true;
        _chosen = 0;
        Text_Ask.Value = AskText;
        Answerable(true);
        CanvasGroup.StopFades();
        CanvasGroup.Alpha = 0f;
        CanvasGroup.FadeTo(1f, UIMenu.ShowSeconds).SetUnscaled();
        Prompt.SetActive(true);
    }

    /// <summary>The star under the mouse, or the focused one while keys or the pad are in use; 0 for none.</summary>
    private int Pointed()
    {
        for (int i = 0; i < StarCount; i++)
            if (StarButtons[i].IsHovered || StarButtons[i].IsPressed || StarButtons[i].ShowsFocus) return i + 1;
        return 0;
    }

    /// <summary>While thanking, the stars are pictures (drawn bright, not greyed as unpressable buttons) and "Not now" is gone.</summary>
    private void Answerable(bool answerable)
    {
        foreach (Button star in StarButtons) star.Enabled = answerable;
        NotNowButton.GameObject.SetActive(answerable);
    }

    private void LightStars(int lit)
    {
        for (int i = 0; i < StarCount; i++)
            StarImages[i].Sprite = i < lit ? UiSprites.Star : UiSprites.StarEmpty;
    }
}

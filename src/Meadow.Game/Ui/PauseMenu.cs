using Meadow.Engine.Ui;
using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>
/// The pause screen: while it shows, the game stands still (time scale 0). It carries the sound
/// switch, the goal pointer's switch and the way home to the loading scene.
/// </summary>
public sealed class PauseMenu : UIMenu
{
    public Button ChangeSoundButton = null!;
    public Button HomeButton = null!;
    public Image SoundButtonIcon = null!;
    public Image SoundButtonImage = null!;
    public string SoundButtonIconActive = UiSprites.SoundOn;
    public string SoundButtonIconPassive = UiSprites.SoundOff;
    public string SoundButtonImageActive = UiSprites.ButtonOn;
    public string SoundButtonImagePassive = UiSprites.ButtonOff;
    public Button ChangeGuideButton = null!;
    public Image GuideButtonImage = null!;
    public Text GuideButtonText = null!;

    public const string GuideOnText = "Guide: on";
    public const string GuideOffText = "Guide: off";

    private bool _shownEnabled;

    public override void Initialize()
    {
        ApplySound();
        ChangeSoundButton.OnClick.AddListener(ChangeSound);
        ChangeGuideButton.OnClick.AddListener(ChangeGuide);
        ShowGuide();
        HomeButton.OnClick.AddListener(GoHome);
    }

    public override void Show()
    {
        base.Show();
        Time.TimeScale = 0f;
        // The sound key may have flipped the switch since the menu last showed.
        ShowLook(DataManager.AudioEnabled);
    }

    public override void Hide()
    {
        Time.TimeScale = 1f;
        base.Hide();
    }

    /// <summary>Stores the opposite choice and applies it.</summary>
    public void ChangeSound() => ShowLook(SoundSwitch.Toggle(Host.Audio));

    /// <summary>Stores the opposite choice for the goal pointer; the tutorial's own arrow stays.</summary>
    public void ChangeGuide()
    {
        DataManager.SetGoalPointerEnabled(!DataManager.GoalPointerEnabled);
        ShowGuide();
    }

    protected override void OnUpdate()
    {
        bool enabled = DataManager.AudioEnabled;
        if (enabled != _shownEnabled) ShowLook(enabled);
    }

    protected override void OnDestroy()
    {
        ChangeSoundButton.OnClick.RemoveAllListeners();
        ChangeGuideButton.OnClick.RemoveAllListeners();
    }

    private void ApplySound() => ShowLook(SoundSwitch.Apply(Host.Audio));

    private void GoHome()
    {
        Time.TimeScale = 1f;
        Host.Scenes.Load(MeadowGame.LoadingSceneIndex);
    }

    private void ShowGuide()
    {
        bool enabled = DataManager.GoalPointerEnabled;
        GuideButtonImage.Sprite = enabled ? SoundButtonImageActive : SoundButtonImagePassive;
        GuideButtonText.Value = enabled ? GuideOnText : GuideOffText;
    }

    private void ShowLook(bool enabled)
    {
        _shownEnabled = enabled;
        SoundLook.Show(enabled, SoundButtonIcon, SoundButtonImage, SoundButtonIconActive, SoundButtonIconPassive, SoundButtonImageActive, SoundButtonImagePassive);
    }
}

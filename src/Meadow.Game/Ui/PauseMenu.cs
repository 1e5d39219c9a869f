using Meadow.Engine.Ui;
using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>
/// The pause screen: while it shows, the game stands still (time scale 0). It carries the sound
/// switch, the goal pointer's switch and the way home to the loading scene.
/// </summary>
public sealed class PauseMenu : UIMenu
{
    /// <summary>The button pressed to switch the sound; its <see cref="Ui.SoundButton"/> does the switching.</summary>
    public Button ChangeSoundButton = null!;
    public SoundButton SoundButton = null!;
    public Button HomeButton = null!;
    public Button ChangeGuideButton = null!;
    public Image GuideButtonImage = null!;
    public Text GuideButtonText = null!;

    public const string GuideOnText = "Guide: on";
    public const string GuideOffText = "Guide: off";

    public override void Initialize()
    {
        ChangeGuideButton.OnClick.AddListener(ChangeGuide);
        ShowGuide();
        HomeButton.OnClick.AddListener(GoHome);
    }

    public override void Show()
    {
        base.Show();
        Time.TimeScale = 0f;
        // The sound key may have flipped the switch since the menu last showed.
        SoundButton.ShowStored();
    }

    public override void Hide()
    {
        Time.TimeScale = 1f;
        base.Hide();
    }

    /// <summary>Stores the opposite choice for the goal pointer; the tutorial's own arrow stays.</summary>
    public void ChangeGuide()
    {
        DataManager.SetGoalPointerEnabled(!DataManager.GoalPointerEnabled);
        ShowGuide();
    }

    protected override void OnDestroy() => ChangeGuideButton.OnClick.RemoveAllListeners();

    private void ShowGuide()
    {
        bool enabled = DataManager.GoalPointerEnabled;
        GuideButtonImage.Sprite = enabled ? UiSprites.ButtonOn : UiSprites.ButtonOff;
        GuideButtonText.Value = enabled ? GuideOnText : GuideOffText;
    }

    private void GoHome()
    {
        Time.TimeScale = 1f;
        Host.Scenes.Load(MeadowGame.LoadingSceneIndex);
    }
}

using Meadow.Engine.Ui;
using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>
/// The pause screen: while it shows, the game stands still (time scale 0). It carries the sound
/// switch, the settings panel, the way home to the loading scene, a new farm (behind a question)
/// and Quit, which saves and closes the game.
/// </summary>
public sealed class PauseMenu : UIMenu
{
    public Button ChangeSoundButton = null!;
    public Button HomeButton = null!;
    public Button SettingsButton = null!;
    public Button NewGameButton = null!;
    public Button QuitButton = null!;
    public Image SoundButtonIcon = null!;
    public Image SoundButtonImage = null!;
    public string SoundButtonIconActive = UiSprites.SoundOn;
    public string SoundButtonIconPassive = UiSprites.SoundOff;
    public string SoundButtonImageActive = UiSprites.ButtonOn;
    public string SoundButtonImagePassive = UiSprites.ButtonOff;

    private bool _shownEnabled;

    public override void Initialize()
    {
        ApplySound();
        ChangeSoundButton.OnClick.AddListener(ChangeSound);
        HomeButton.OnClick.AddListener(GoHome);
        QuitButton.OnClick.AddListener(Quit);
    }

    /// <summary>Saves, then asks the host to stop; the window closes when the frame ends.</summary>
    public void Quit()
    {
        DataManager.Store.Flush();
        Host.RequestQuit();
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

    protected override void OnUpdate()
    {
        bool enabled = DataManager.AudioEnabled;
        if (enabled != _shownEnabled) ShowLook(enabled);
    }

    protected override void OnDestroy() => ChangeSoundButton.OnClick.RemoveAllListeners();

    private void ApplySound() => ShowLook(SoundSwitch.Apply(Host.Audio));

    private void GoHome()
    {
        Time.TimeScale = 1f;
        Host.Scenes.Load(MeadowGame.LoadingSceneIndex);
    }

    private void ShowLook(bool enabled)
    {
        _shownEnabled = enabled;
        SoundLook.Show(enabled, SoundButtonIcon, SoundButtonImage, SoundButtonIconActive, SoundButtonIconPassive, SoundButtonImageActive, SoundButtonImagePassive);
    }
}

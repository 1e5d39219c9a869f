using Meadow.Engine.Ui;
using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>
/// The pause screen: while it shows, the game stands still (time scale 0). It carries the sound
/// switch, the settings panel (the goal pointer's switch among them), the way home to the loading
/// scene, a new farm (behind a question) and Quit, which saves and closes the game.
/// </summary>
public sealed class PauseMenu : UIMenu
{
    /// <summary>The button pressed to switch the sound; its <see cref="Ui.SoundButton"/> does the switching.</summary>
    public Button ChangeSoundButton = null!;
    public SoundButton SoundButton = null!;
    public Button HomeButton = null!;
    public Button SettingsButton = null!;
    public Button NewGameButton = null!;
    public Button QuitButton = null!;

    public override void Initialize()
    {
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
        SoundButton.ShowStored();
    }

    public override void Hide()
    {
        Time.TimeScale = 1f;
        base.Hide();
    }

    private void GoHome()
    {
        Time.TimeScale = 1f;
        Host.Scenes.Load(MeadowGame.LoadingSceneIndex);
    }
}

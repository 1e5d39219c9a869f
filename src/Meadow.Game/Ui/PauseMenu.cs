using Meadow.Engine.Ui;

namespace Meadow.Game.Ui;

/// <summary>
/// The pause screen: while it shows, the game stands still (time scale 0). It carries the sound
/// switch and the way home to the loading scene.
/// </summary>
public sealed class PauseMenu : UIMenu
{
    /// <summary>The button pressed to switch the sound; its <see cref="Ui.SoundButton"/> does the switching.</summary>
    public Button ChangeSoundButton = null!;
    public SoundButton SoundButton = null!;
    public Button HomeButton = null!;

    public override void Initialize() => HomeButton.OnClick.AddListener(GoHome);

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

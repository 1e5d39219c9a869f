using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>
/// A sound switch for any screen, pressed through the button on its object. It applies the stored
/// choice when it starts and after each press, and follows a change made elsewhere (another sound
/// switch, the sound key) so its picture never lies. The HUD and the pause menu each carry one.
/// </summary>
public sealed class SoundButton : Component
{
    public Image SoundButtonIcon = null!;
    public Image SoundButtonImage = null!;
    public string SoundButtonIconActive = UiSprites.SoundOn;
    public string SoundButtonIconPassive = UiSprites.SoundOff;
    public string SoundButtonImageActive = UiSprites.ButtonOn;
    public string SoundButtonImagePassive = UiSprites.ButtonOff;

    private bool _shownEnabled;

    protected override void OnCreate() => GetComponent<Button>()?.OnClick.AddListener(ChangeSound);

    protected override void OnStart() => ShowLook(SoundSwitch.Apply(Host.Audio));

    protected override void OnUpdate()
    {
        bool enabled = DataManager.AudioEnabled;
        if (enabled != _shownEnabled) ShowLook(enabled);
    }

    /// <summary>Shows the stored choice at once, for a switch coming back on screen after a change made elsewhere.</summary>
    public void ShowStored() => ShowLook(DataManager.AudioEnabled);

    protected override void OnDestroy() => GetComponent<Button>()?.OnClick.RemoveListener(ChangeSound);

    /// <summary>Stores the opposite choice and applies it.</summary>
    public void ChangeSound() => ShowLook(SoundSwitch.Toggle(Host.Audio));

    private void ShowLook(bool enabled)
    {
        _shownEnabled = enabled;
        SoundLook.Show(enabled, SoundButtonIcon, SoundButtonImage, SoundButtonIconActive, SoundButtonIconPassive, SoundButtonImageActive, SoundButtonImagePassive);
    }
}

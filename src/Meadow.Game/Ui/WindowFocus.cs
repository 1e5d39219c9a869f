using Meadow.Engine.Hosting;
using Meadow.Game.Options;

namespace Meadow.Game.Ui;

/// <summary>
/// What the farm does when its window loses or regains the player's focus, per the setting: the
/// pause menu opens (unless a dialog already holds the screen), or the farm runs on muted until the
/// window is back. Called by the window between frames.
/// </summary>
public static class WindowFocus
{
    public static void Changed(GameHost host, bool focused)
    {
        using HostScope scope = host.Enter();
        if (focused)
        {
            host.Audio.BackgroundMuted = false;
            return;
        }
        if (PlayerSettings.Of(host).Current.FocusLoss == FocusLoss.KeepRunningMuted)
        {
            host.Audio.BackgroundMuted = true;
            return;
        }
        if (host.Ui.ModalOpen) return;
        if (UIManager.Instance?.GetPanel<PauseMenu>() is { IsShown: false } pause) pause.Show();
    }
}

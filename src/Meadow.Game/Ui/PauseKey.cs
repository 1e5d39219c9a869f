using Meadow.Engine.Input;
using Meadow.Engine.Scene;

namespace Meadow.Game.Ui;

/// <summary>
/// Esc and P open and close the pause menu. An Esc that closed a dialog is spent, and while another
/// dialog or an ad holds the screen (below the pause menu or above it) the key waits for it.
/// </summary>
public sealed class PauseKey : Component
{
    protected override void OnUpdate()
    {
        InputState input = Host.Input;
        if (!input.PausePressed || input.BackHandledByUi) return;
        if (UIManager.Instance?.GetPanel<PauseMenu>() is not { } pause) return;
        if (pause.IsShown)
        {
            // A screen over the pause menu (the rating prompt, an ad) has the key first.
            if (Host.Ui.FocusScreen is { } top && top != pause.GetComponent<Meadow.Engine.Ui.ScreenCanvas>()) return;
            pause.Hide();
        }
        else if (!Host.Ui.ModalOpen) pause.Show();
    }
}

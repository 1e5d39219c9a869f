using Meadow.Game.Options;
using Raylib_cs;

namespace Meadow.Desktop.Shell;

/// <summary>The window's half of the player's settings: fullscreen, vertical sync and the frame cap, applied at once.</summary>
public sealed class WindowSettings
{
    private readonly FramePacer? _pacer;

    /// <param name="pacer">The interactive window's pacer; a timed run has none and draws unpaced whatever the cap.</param>
    public WindowSettings(FramePacer? pacer) => _pacer = pacer;

    public void Apply(GameSettings settings)
    {
        if (settings.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (settings.VSync != Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (_pacer != null) _pacer.FramesPerSecond = (int)settings.FrameCap;
    }
}

/*
 * Taps F3 on scripted devices and checks that each tap flips the debug overlay once, so an odd
 * number of taps leaves it visible.
 */
using Meadow.Desktop.Input;
using Meadow.Desktop.Shell;
using Meadow.Tests.Input;
using Raylib_cs;

namespace Meadow.Tests.Shell;

public sealed class DebugOverlayToggleTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Each_F3_tap_shows_or_hides_the_overlay_in_turn(int taps, bool shown)
    {
        var devices = new ScriptedDevices();
        var layer = new DeviceInput(devices);
        using var overlay = new DebugOverlay();

        for (int frame = 0; frame < taps; frame++)
        {
            // Tapped and let go between two drawn frames: only the queue of pressed keys saw it.
            devices.QuickTap(KeyboardKey.F3);
            layer.Poll();
            overlay.Follow(layer);
            devices.NextFrame();
        }
        // One more frame without a tap: a key press still counted here would flip the overlay
        // again and leave one tap hidden.
        layer.Poll();
        overlay.Follow(layer);

        Assert.Equal(shown, overlay.Visible);
    }
}

using System.Diagnostics;
using Meadow.Desktop.Input;
using Raylib_cs;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Holds the interactive window at its frame cap (60 drawn frames a second unless the settings say
/// otherwise; no cap: it only polls). Raylib's own pacing waits out the
/// frame and then polls the devices once, so a click or a tap shorter than the wait went down and
/// up between two polls and left no trace in the mouse button's state. This waits in slices of
/// about a millisecond and polls the devices into the input layer after each.
/// </summary>
public sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency * 3 / 2000;

    private long _frameTicks = Stopwatch.Frequency / 60;
    private long _due;

    /// <summary>The drawn frames a second it holds the window at; 0 for no cap.</summary>
    public int FramesPerSecond
    {
        set => _frameTicks = value > 0 ? Stopwatch.Frequency / value : 0;
    }

    /// <summary>Returns when the next drawn frame is due; a frame that ran late starts the count again.</summary>
    public void WaitForNextFrame(DeviceInput devices)
    {
        long now = Stopwatch.GetTimestamp();
        _due += _frameTicks;
        if (_due < now - _frameTicks) _due = now;
        // What the end of the drawn frame polled, before the next poll replaces it.
        devices.Poll();
        if (_frameTicks == 0) return;
        while (_due - now > 0)
        {
            if (_due - now > SpinTicks)
            {
                Thread.Sleep(1);
                Raylib.PollInputEvents();
                devices.Poll();
            }
            else Thread.SpinWait(64);
            now = Stopwatch.GetTimestamp();
        }
    }
}

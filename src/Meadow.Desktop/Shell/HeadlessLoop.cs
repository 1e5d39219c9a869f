using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Game;

namespace Meadow.Desktop.Shell;

/// <summary>No window: fixed-step frames as fast as the machine runs them, for a set span of game time.</summary>
public sealed class HeadlessLoop : GameLoop
{
    private readonly double _seconds;

    public HeadlessLoop(GameOptions options) : base(new HeadlessHost())
    {
        _seconds = options.Seconds ?? CommandLine.DefaultHeadlessSeconds;
    }

    public override void Run()
    {
        // Half a step of slack so float rounding neither adds nor drops a frame.
        double end = _seconds - ((HeadlessHost)Host).Step * 0.5;
        if (Replay is { } replay)
            while (!replay.IsDone && !Host.QuitRequested) Host.RunFrame();
        else
            while (Host.Time.UnscaledTimeAsDouble < end && !Host.QuitRequested) Host.RunFrame();
        Log.Info($"Headless run ended after {Host.Time.FrameCount} frames, {Host.Time.UnscaledTime:0.##} s of game time.");
    }
}

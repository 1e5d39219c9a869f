using Meadow.Engine.Hosting;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Game;

namespace Meadow.Desktop.Shell;

/// <summary>
/// No window: fixed-step frames as fast as the machine runs them, for a set span of game time on
/// the farm. Between frames it waits for a remote source's answer (or its giving up), so the
/// answer lands in the frame after the request and a seeded run repeats whatever the source's speed.
/// </summary>
public sealed class HeadlessLoop : GameLoop
{
    private readonly double _seconds;

    public HeadlessLoop(GameOptions options, HeadlessHost? host = null) : base(host ?? new HeadlessHost(), options.Show)
    {
        _seconds = options.Seconds ?? CommandLine.DefaultHeadlessSeconds;
    }

    public override void Run()
    {
        // Half a step of slack so float rounding neither adds nor drops a frame.
        double end = _seconds - ((HeadlessHost)Host).Step * 0.5;
        RemoteConfigService remote = RemoteConfigService.Of(Host);
        if (Replay is { } replay)
        {
            // The recording hands each remote answer over in the frame it came; nothing is fetched.
            while (!replay.IsDone && !Host.QuitRequested) Host.RunFrame();
        }
        else
        {
            while (!TimedRunOver(end) && !Host.QuitRequested)
            {
                Host.RunFrame();
                remote.AwaitAnswers();
            }
        }
        if (!FarmOpened) Host.Log.Warning($"Headless run: the farm never opened in {Host.Time.UnscaledTime:0.##} s of game time.");
        Host.Log.Info($"Headless run ended after {Host.Time.FrameCount} frames, {Host.Time.UnscaledTime:0.##} s of game time, {FarmSeconds:0.##} s of it on the farm.");
    }
}

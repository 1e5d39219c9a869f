using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Engine.Time;

namespace Meadow.Engine.Recording;

/// <summary>
/// Plays a recording into a host: the one input source, it writes each step's recorded input
/// before anything reads it, and the remote configuration hands back the recorded outcomes in
/// their frames instead of reading a source. Past the last recorded step the input rests.
/// </summary>
public sealed class InputReplayer : IFrameSystem
{
    private readonly GameHost _host;
    private readonly Recording _recording;
    // Decoded from the recording's bytes as the steps reach them.
    private readonly IEnumerator<InputFrame> _frames;

    private InputReplayer(GameHost host, Recording recording)
    {
        _host = host;
        _recording = recording;
        _frames = recording.Frames().GetEnumerator();
    }

    /// <summary>Replays into the host; install its remote configuration first, so it is the one replaying.</summary>
    public static InputReplayer Install(GameHost host, Recording recording)
    {
        var replayer = new InputReplayer(host, recording);
        host.AddInputSource(replayer);
        RemoteConfigService.Of(host).ReplayFetches(recording.Fetches);
        return replayer;
    }

    public long StepsPlayed { get; private set; }

    public long Steps => _recording.Steps;

    public bool IsDone => StepsPlayed >= _recording.Steps;

    public void Step(GameTime time)
    {
        if (IsDone)
        {
            InputFrame.AtRest.ApplyTo(_host.Input);
            return;
        }
        StepsPlayed++;
        _frames.MoveNext();
        _frames.Current.ApplyTo(_host.Input);
    }
}

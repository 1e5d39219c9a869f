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
    private readonly RecordingReader.Changes _changes;
    private InputFrame _frame = InputFrame.AtRest;
    private InputChange _next;
    private bool _more;

    private InputReplayer(GameHost host, Recording recording)
    {
        _host = host;
        _recording = recording;
        _changes = recording.OpenChanges();
        _more = _changes.TryNext(out _next);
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
        if (_more && _next.Step == StepsPlayed)
        {
            _frame = _next.Frame;
            _more = _changes.TryNext(out _next);
        }
        _frame.ApplyTo(_host.Input);
    }
}

using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Engine.Time;

namespace Meadow.Engine.Recording;

/// <summary>
/// Records a host's run: every step's finished input (after the devices and any pilot wrote it,
/// before the game reads it) and every remote fetch's outcome with its frame. The file is saved
/// whole every <see cref="SaveEverySteps"/> steps, so a run that dies leaves a recording of what
/// it did up to the last save, and once more, marked finished, by <see cref="Finish"/>.
/// </summary>
public sealed class InputRecorder : IFrameSystem
{
    /// <summary>Five seconds of game time.</summary>
    public const int SaveEverySteps = 300;

    private readonly GameHost _host;
    private readonly RecordingWriter _writer;
    private bool _saveFailed;

    private InputRecorder(GameHost host, RecordingWriter writer)
    {
        _host = host;
        _writer = writer;
    }

    /// <summary>Starts recording the host; install its remote configuration first, so its fetches are seen.</summary>
    public static InputRecorder Install(GameHost host, RecordingWriter writer)
    {
        var recorder = new InputRecorder(host, writer);
        host.InputObserver = recorder;
        RemoteConfigService.Of(host).FetchApplied += writer.AddFetch;
        // At once, so even a run that ends in its first seconds leaves its start.
        recorder.Save(finished: false);
        return recorder;
    }

    public long Steps => _writer.Steps;

    public void Step(GameTime time)
    {
        _writer.AddStep(InputFrame.Of(_host.Input));
        if (_writer.Steps % SaveEverySteps == 0) Save(finished: false);
    }

    /// <summary>Stops recording and saves the whole recording; false (logged) when it could not be written.</summary>
    /// <param name="cleanEnd">The run ended as it should; a recording of a run stopped by an error is marked unfinished.</param>
    public bool Finish(bool cleanEnd)
    {
        if (ReferenceEquals(_host.InputObserver, this)) _host.InputObserver = null;
        if (!Save(cleanEnd)) return false;
        Log.Info($"Recorded {_writer.Steps} steps to {_writer.Path}.");
        return true;
    }

    private bool Save(bool finished)
    {
        try
        {
            _writer.Save(finished);
            _saveFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once per run of failures; the recording stays in memory and the next save tries again.
            if (!_saveFailed || finished) Log.Error($"The recording cannot be saved to {_writer.Path}: {e.Message.TrimEnd('.')}.");
            _saveFailed = true;
            return false;
        }
    }
}

using Meadow.Engine.Input;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Engine.Storage;

namespace Meadow.Engine.Recording;

/// <summary>
/// Keeps a run's recording in memory as it grows and saves the whole of it on request: into a
/// new file beside the target, then renamed over it, so the file at the name is
/// always a whole recording (the last one saved) and a link planted at either name is never
/// written through. A recording saved on the way is marked so; the last save marks it finished.
/// </summary>
public sealed class RecordingWriter
{
    private readonly MemoryStream _body = new();
    private readonly BinaryWriter _output;
    private readonly MemoryStream _end = new(32);
    private readonly BinaryWriter _endOutput;
    private InputFrame _last = InputFrame.AtRest;
    private long _lastChangeStep;
    // The checksum of the body so far, carried from save to save so each covers only what is new.
    private uint _bodyCrc = Crc32.Start;
    private int _bodyCrcLength;

    public RecordingWriter(string path, RecordingHeader header)
    {
        Path = System.IO.Path.GetFullPath(path);
        _output = new BinaryWriter(_body, RecordingFormat.WrittenText, leaveOpen: true);
        _endOutput = new BinaryWriter(_end, RecordingFormat.WrittenText, leaveOpen: true);
        RecordingFormat.WriteHeader(_output, header);
    }

    public string Path { get; }

    public long Steps { get; private set; }

    /// <summary>One more step with this input; only what changed since the last change is kept.</summary>
    public void AddStep(in InputFrame frame)
    {
        Steps++;
        if (frame == _last) return;
        RecordingFormat.WriteChange(_output, Steps - _lastChangeStep, _last, frame);
        _last = frame;
        _lastChangeStep = Steps;
    }

    public void AddFetch(RecordedFetch fetch) => RecordingFormat.WriteFetch(_output, fetch);

    /// <summary>Writes the recording so far to <see cref="Path"/>; <paramref name="finished"/> for the run's last save.</summary>
    /// <exception cref="IOException">The file could not be written; the one at the name is left as it was.</exception>
    public void Save(bool finished)
    {
        _output.Flush();
        _end.SetLength(0);
        RecordingFormat.WriteEnd(_endOutput, finished, Steps);
        _endOutput.Flush();
        ReadOnlySpan<byte> body = _body.GetBuffer().AsSpan(0, (int)_body.Length);
        ReadOnlySpan<byte> end = _end.GetBuffer().AsSpan(0, (int)_end.Length);
        _bodyCrc = Crc32.Add(_bodyCrc, body[_bodyCrcLength..]);
        _bodyCrcLength = body.Length;
        uint crc = Crc32.Final(Crc32.Add(_bodyCrc, end));
        _endOutput.Write(crc);
        _endOutput.Flush();
        end = _end.GetBuffer().AsSpan(0, (int)_end.Length);

        // Saves on the way only need to outlive the program; the last one is worth the wait for the disk.
        ReplacedFile.Write(Path, body, end, syncToDisk: finished);
    }
}

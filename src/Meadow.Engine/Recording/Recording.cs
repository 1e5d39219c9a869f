using Meadow.Engine.Input;
using Meadow.Engine.Services.RemoteConfig;

namespace Meadow.Engine.Recording;

/// <summary>
/// A recorded run as read back: its header, the input of every step (kept as the steps where it
/// changed, in the file's own bytes), the remote fetches' outcomes, and how many steps it holds.
/// </summary>
public sealed class Recording
{
    private readonly Source _changes;

    internal Recording(RecordingHeader header, Source changes, IReadOnlyList<RecordedFetch> fetches, long steps, bool finished)
    {
        Header = header;
        _changes = changes;
        Fetches = fetches;
        Steps = steps;
        Finished = finished;
    }

    /// <summary>Where the checked changes start in the recording's bytes.</summary>
    internal sealed record Source(byte[] Bytes, int From);

    public RecordingHeader Header { get; }

    public IReadOnlyList<RecordedFetch> Fetches { get; }

    public long Steps { get; }

    /// <summary>The recorded run ended cleanly; false for one saved on the way (the program stopped before its end).</summary>
    public bool Finished { get; }

    /// <summary>Every step's input in order, the unchanged ones repeated.</summary>
    public IEnumerable<InputFrame> Frames()
    {
        var changes = new RecordingReader.Changes(_changes.Bytes, _changes.From);
        bool more = changes.TryNext(out InputChange next);
        InputFrame frame = InputFrame.AtRest;
        for (long step = 1; step <= Steps; step++)
        {
            if (more && next.Step == step)
            {
                frame = next.Frame;
                more = changes.TryNext(out next);
            }
            yield return frame;
        }
    }
}

/// <summary>The input a recorded run had from <paramref name="Step"/> on.</summary>
public readonly record struct InputChange(long Step, InputFrame Frame);

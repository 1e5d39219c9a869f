using Meadow.Engine.Input;
using Meadow.Engine.Services.RemoteConfig;

namespace Meadow.Engine.Recording;

/// <summary>
/// A recorded run as read back: its header, the input of every step (kept as the steps where it
/// changed), the remote fetches' outcomes, and how many steps it holds.
/// </summary>
public sealed class Recording
{
    internal Recording(RecordingHeader header, IReadOnlyList<InputChange> changes, IReadOnlyList<RecordedFetch> fetches, long steps, bool finished)
    {
        Header = header;
        Changes = changes;
        Fetches = fetches;
        Steps = steps;
        Finished = finished;
    }

    public RecordingHeader Header { get; }

    /// <summary>The input from each step on, in step order (step 1 is the first frame); unchanged steps keep the one before.</summary>
    public IReadOnlyList<InputChange> Changes { get; }

    public IReadOnlyList<RecordedFetch> Fetches { get; }

    public long Steps { get; }

    /// <summary>The recorded run ended cleanly; false for one saved on the way (the program stopped before its end).</summary>
    public bool Finished { get; }

    /// <summary>Every step's input in order, the unchanged ones repeated.</summary>
    public IEnumerable<InputFrame> Frames()
    {
        InputFrame frame = InputFrame.AtRest;
        int next = 0;
        for (long step = 1; step <= Steps; step++)
        {
            if (next < Changes.Count && Changes[next].Step == step) frame = Changes[next++].Frame;
            yield return frame;
        }
    }
}

/// <summary>The input a recorded run had from <paramref name="Step"/> on.</summary>
public readonly record struct InputChange(long Step, InputFrame Frame);

/*
 * Writes recordings to a temporary folder and reads them back, checking content, size and how the
 * file is put in place. The round trip builds its steps and fetches from fixed tables, which Write
 * feeds to the writer and the test then builds again as the expected values. The other tests use
 * the writer directly: one saves the same writer twice to measure what idle steps add, one saves
 * over symbolic links.
 */
using Meadow.Engine.Input;
using Meadow.Engine.Recording;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Tests.Engine.Storage;
using GameRecording = Meadow.Engine.Recording.Recording;

namespace Meadow.Tests.Recording;

/// <summary>A recording read back holds exactly what was recorded, and the file at the name is always a whole recording.</summary>
public sealed class RecordingFileTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    private static readonly RecordingHeader Header = new("build 1", -42, 2.5f,
        [new("new-game", "1"), new("remote-config", "/tmp/remote values.json")], "{\"version\":1,\"entries\":{}}"u8.ToArray());

    /// <summary>
    /// The pointer's y is twice its x, so swapped coordinates would not pass for the right ones,
    /// except at x = 0.
    /// </summary>
    private static InputFrame Frame(InputButtons buttons = InputButtons.None, float x = 0f) => InputFrame.AtRest with { Buttons = buttons, PointerPosition = new(x, 2f * x) };

    /// <summary>Every field changed at some step, runs of unchanged steps between, the edges of a pointer press, odd floats.</summary>
    private static InputFrame[] Steps() =>
    [
        InputFrame.AtRest,
        Frame(InputButtons.PointerDown | InputButtons.PointerPressed, 640.25f),
        Frame(InputButtons.PointerDown, 600.5f),
        Frame(InputButtons.PointerDown, 600.5f),
        Frame(InputButtons.PointerDown, 600.5f),
        Frame(InputButtons.PointerReleased, 600.5f),
        InputFrame.AtRest with { KeyboardAxis = new(-1f, 1f), ScreenSize = new(1920f, 1080f) },
        InputFrame.AtRest with { GamepadStick = new(float.Epsilon, -0.999f), ScreenSize = new(1920f, 1080f) },
        InputFrame.AtRest with { Buttons = InputButtons.All, NavigateKeysPressed = new(1f, 0f), NavigatePadPressed = new(0f, -1f) },
        InputFrame.AtRest,
        InputFrame.AtRest,
    ];

    private static RecordedFetch[] Fetches() =>
    [
        new(3, new Dictionary<string, string> { ["CornFarmData"] = "{\"ProductionTime\": 6}", ["é ✓"] = "" }, RemoteConfigError.None, ""),
        new(9, null, RemoteConfigError.TimedOut, "no answer within 5 s"),
    ];

    /// <summary>
    /// Saves the fixed steps and fetches, marked finished or not, and returns the path. Both kinds
    /// must be readable.
    /// </summary>
    private string Write(bool finished)
    {
        string path = _root.File("run.rec");
        var writer = new RecordingWriter(path, Header);
        InputFrame[] steps = Steps();
        RecordedFetch[] fetches = Fetches();
        for (int i = 0; i < steps.Length; i++)
        {
            writer.AddStep(steps[i]);
            // Frames count from 1 while i counts from 0, so a fetch is added right after the step
            // of its own frame: the one for frame 3 follows steps[2].
            foreach (RecordedFetch fetch in fetches)
                if (fetch.Frame == i + 1) writer.AddFetch(fetch);
        }
        writer.Save(finished);
        return path;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_recording_reads_back_as_it_was_recorded(bool finished)
    {
        Assert.True(RecordingReader.TryRead(Write(finished), out GameRecording? read, out string problem), problem);

        Assert.Equal(finished, read!.Finished);
        Assert.Equal(Steps(), read.Frames().ToArray());
        // Record equality compares arrays by reference, so two equal headers read from different
        // places would differ. Both collections are emptied on either side here, and their
        // contents are compared on their own below.
        Assert.Equal(Header with { Settings = [], StartSave = [] }, read.Header with { Settings = [], StartSave = [] });
        Assert.Equal(Header.Settings, read.Header.Settings);
        Assert.Equal(Header.StartSave, read.Header.StartSave);
        Assert.Equal(Fetches().Length, read.Fetches.Count);
        for (int i = 0; i < read.Fetches.Count; i++)
        {
            RecordedFetch expected = Fetches()[i], actual = read.Fetches[i];
            Assert.Equal((expected.Frame, expected.Error, expected.Reason), (actual.Frame, actual.Error, actual.Reason));
            // A dictionary promises no order, so the pairs are sorted by key first. For the
            // timed-out fetch both sides are null and compare equal.
            Assert.Equal(expected.Values?.OrderBy(p => p.Key), actual.Values?.OrderBy(p => p.Key));
        }
    }

    [Fact]
    public void Unchanged_steps_cost_nothing_but_their_count()
    {
        string path = _root.File("still.rec");
        var writer = new RecordingWriter(path, Header);
        // Saved once without steps to get the size of the header and framing alone. The same
        // writer then goes on and saves again to the same path, so the difference is what the
        // steps cost.
        writer.Save(finished: true);
        long empty = new FileInfo(path).Length;
        for (int i = 0; i < 100_000; i++) writer.AddStep(InputFrame.AtRest);
        writer.Save(finished: true);

        // Only the step count grew, by its encoding's few bytes.
        Assert.InRange(new FileInfo(path).Length - empty, 1, 3);
        Assert.True(RecordingReader.TryRead(path, out GameRecording? read, out _));
        Assert.Equal(100_000, read!.Steps);
    }

    [Fact]
    public void Saving_replaces_links_at_the_name_and_beside_it_without_writing_through_them()
    {
        string target = _root.File("target"), path = _root.File("run.rec");
        File.WriteAllText(target, "kept");
        // Both the final name and the temporary name beside it lead to the target, so a writer
        // that opened either one in place would overwrite "kept".
        File.CreateSymbolicLink(path, target);
        File.CreateSymbolicLink(path + ".tmp", target);

        new RecordingWriter(path, Header).Save(finished: true);

        Assert.Equal("kept", File.ReadAllText(target));
        // LinkTarget is null only if the name is no longer a link, which shows that the link
        // itself was replaced by the recording.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.False(File.Exists(path + ".tmp"));
        Assert.True(RecordingReader.TryRead(path, out _, out string problem), problem);
    }
}

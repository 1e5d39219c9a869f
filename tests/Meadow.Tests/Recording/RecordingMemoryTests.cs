/*
 * Measures what reading and replaying a long recording allocates, and checks the limit on fetches.
 * The first test writes a file in which the pointer moves at every step, then takes the thread's
 * allocation counter around the read and again around the replay. The two are held to separate
 * bounds: the read to the file's size, the replay to a small constant.
 */
using Meadow.Engine.Input;
using Meadow.Engine.Recording;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Tests.Engine.Storage;
using Meadow.Tests.Support;
using GameRecording = Meadow.Engine.Recording.Recording;

namespace Meadow.Tests.Recording;

/// <summary>
/// A recording read back costs about its file's size, however its records are packed: a pointer
/// moved at every step is a few bytes on disk each, and decoded whole it would be many times that.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class RecordingMemoryTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    private static readonly RecordingHeader Header = new("build 1", 7, 1f, [], "{\"version\":1,\"entries\":{}}"u8.ToArray());

    /// <summary>
    /// X runs from 0 to 999 and starts over, so two steps in a row always differ, even at the wrap
    /// from 999 to 0, and no run of unchanged steps can form.
    /// </summary>
    private static InputFrame Moved(int step) => InputFrame.AtRest with { PointerPosition = new(step % 1000, 1f) };

    [Fact]
    public void Reading_and_replaying_a_recording_that_changes_every_step_costs_about_its_file()
    {
        const int steps = 300_000;
        string path = _root.File("moving.rec");
        var writer = new RecordingWriter(path, Header);
        for (int i = 0; i < steps; i++) writer.AddStep(Moved(i));
        writer.Save(finished: true);
        long fileBytes = new FileInfo(path).Length;

        // The counter only grows and covers this thread alone, so a collection in between does not
        // lower the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(RecordingReader.TryRead(path, out GameRecording? read, out string problem), problem);
        long reading = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        // Mismatches are counted rather than asserted per frame, which keeps the assertions' own
        // allocations out of the measurement.
        int step = 0, wrong = 0;
        foreach (InputFrame frame in read!.Frames())
            if (frame != Moved(step++)) wrong++;
        long replaying = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(steps, step);
        Assert.Equal(0, wrong);
        Assert.True(reading < 2 * fileBytes, $"reading a {fileBytes}-byte recording allocated {reading} bytes");
        // 4096 bytes over 300,000 steps is far below one byte a step, so the frames must be
        // decoded one at a time and not gathered in a list.
        Assert.True(replaying < 4096, $"replaying {steps} steps allocated {replaying} bytes");
    }

    [Fact]
    public void A_recording_of_more_fetches_than_a_run_makes_is_refused()
    {
        string path = _root.File("fetches.rec");
        var writer = new RecordingWriter(path, Header);
        writer.AddStep(InputFrame.AtRest);
        // The bound is inclusive, so this adds MaxFetches + 1 fetches, the smallest count over the
        // limit. They all belong to frame 1, the one step recorded.
        for (int i = 0; i <= RecordingReader.MaxFetches; i++) writer.AddFetch(new RecordedFetch(1, null, RemoteConfigError.Offline, ""));
        writer.Save(finished: true);

        Assert.False(RecordingReader.TryRead(path, out _, out string problem));
        Assert.Equal($"it is damaged (more than {RecordingReader.MaxFetches} fetches)", problem);
    }
}

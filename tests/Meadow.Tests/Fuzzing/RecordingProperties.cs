/*
 * Checks that reading and replaying recordings holds up against hostile bytes and extreme inputs.
 * One sound recording is built in memory once and serves as raw material: generators cut it,
 * change its version or mutate its bytes, often sealing the result with a fresh checksum so that
 * damage gets past that check. The first property writes such bytes to a scratch file, loads it,
 * and judges the result by the log, the thread's allocations and the values returned. The second
 * goes the other way, recording generated inputs through the writer and replaying the saved file
 * through the program's own start-up.
 */
using System.Numerics;
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Input;
using Meadow.Engine.Recording;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Game;
using Meadow.Tests.Recording;

namespace Meadow.Tests.Fuzzing;

/// <summary>
/// A recording handed to <c>--replay</c> comes from outside: whatever its bytes, it is read whole
/// or refused in one error line, without believing a count or length past what the file holds; a
/// recording that reads plays to its end whatever inputs it holds.
/// </summary>
public sealed class RecordingProperties
{
    private const string EmptySave = "{\"version\":1,\"entries\":{}}";

    // What reading a file may cost beyond its own size: the parsed lists and the largest table a fetch may name.
    private const long ReadingAllowance = 4L * 1024 * 1024;

    /// <summary>
    /// The header names the current build, so a recording made with it gives the loader no build
    /// difference to warn about.
    /// </summary>
    private static RecordingHeader Header(params KeyValuePair<string, string>[] settings) =>
        new(Recordings.Build, 7, 1f, settings, Encoding.UTF8.GetBytes(EmptySave));

    /// <summary>A sound recording with every kind of record: input changes, a fetch's values, a failed fetch, settings.</summary>
    private static readonly byte[] Sound = SoundRecording();

    /// <summary>
    /// The order is that of a recording: header first, then changes and fetches, then the end
    /// record. The checksum goes on last because it covers all of them.
    /// </summary>
    private static byte[] SoundRecording()
    {
        var body = new MemoryStream();
        // Disposing the writer before the bytes are taken makes sure that whatever it still
        // buffers has reached the stream.
        using (var output = new BinaryWriter(body, RecordingFormat.WrittenText, leaveOpen: true))
        {
            RecordingFormat.WriteHeader(output, Header(new("new-game", "1"), new("crowd", "3"), new("interface-scale", "1.5")));
            InputFrame previous = InputFrame.AtRest;
            for (int i = 1; i <= 6; i++)
            {
                // The pointer moves 40 further each round, so no frame equals the one before it.
                // The buttons run 1, 2, 0, 1, 2, 0, which covers presses as well as releases.
                InputFrame to = previous with { Buttons = (InputButtons)(i % 3), PointerPosition = new(i * 40f, 300f), KeyboardAxis = new(i % 2, -1f), ScreenSize = new(1280f, 720f) };
                // A change is written against the frame before it, so previous has to move on
                // after each write. The numbers passed rise 7, 14, up to 42, below the 200 given
                // to the end record.
                RecordingFormat.WriteChange(output, i * 7, previous, to);
                previous = to;
            }
            RecordingFormat.WriteFetch(output, new RecordedFetch(3, new Dictionary<string, string> { ["CornFarmData"] = "{\"ProductionTime\":4}", ["x"] = "" }, RemoteConfigError.None, ""));
            RecordingFormat.WriteFetch(output, new RecordedFetch(9, null, RemoteConfigError.TimedOut, "it took too long"));
            RecordingFormat.WriteEnd(output, finished: true, 200);
        }
        return Sealed(body.ToArray());
    }

    /// <summary>
    /// Appends the checksum of the whole body as four bytes, in the byte order of the machine
    /// running the test.
    /// </summary>
    private static byte[] Sealed(byte[] body) => [.. body, .. BitConverter.GetBytes(Crc32.Of(body))];

    /// <summary>
    /// Takes off the last four bytes without checking that they are a checksum; anything shorter
    /// comes back as it is.
    /// </summary>
    private static byte[] Unsealed(byte[] bytes) => bytes.Length >= sizeof(uint) ? bytes[..^sizeof(uint)] : bytes;

    // Bytes that make a 7-bit count as large as it can be, a negative one, or one that never ends.
    private static readonly byte[][] HugeCounts =
    [
        [0xFF, 0xFF, 0xFF, 0xFF, 0x07],
        [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01],
        [0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80],
        [0xFF, 0xFF, 0xFF, 0xFF, 0x0F],
        [0x80, 0x80, 0x80, 0x80, 0x04],
    ];

    /// <summary>
    /// Draws the numbers now but returns a function, because the position can be fitted only once
    /// the length is known: mutations run one after another, and each may lengthen or shorten the
    /// bytes.
    /// </summary>
    private static Gen<Func<byte[], byte[]>> Mutation() =>
        Gen.Zip(Gen.Zip(Gen.Choose(0, 5), Gen.Choose(0, int.MaxValue)), Gen.Zip(Gen.Choose(0, 255), Gen.Elements(HugeCounts)))
            .Select<((int, int), (int, byte[])), Func<byte[], byte[]>>(m => bytes =>
            {
                ((int kind, int where), (int value, byte[] huge)) = m;
                // Wraps the drawn number into the current length: 1000 on 300 bytes gives position
                // 100. Empty bytes give 0, which avoids a division by zero.
                int at = bytes.Length == 0 ? 0 : where % bytes.Length;
                // Flipping a bit and removing a byte need a byte to work on, so with empty input
                // they fall through to the last arm, which cuts at the position and leaves it
                // empty. Overwriting near the end may lengthen the file: five bytes written at 8
                // of 10 leave 13, and Math.Min keeps the tail's start within range.
                return kind switch
                {
                    0 when bytes.Length > 0 => [.. bytes[..at], (byte)(bytes[at] ^ (1 << (value % 8))), .. bytes[(at + 1)..]],
                    1 => [.. bytes[..at], (byte)value, .. bytes[at..]],
                    2 when bytes.Length > 0 => [.. bytes[..at], .. bytes[(at + 1)..]],
                    3 => [.. bytes[..at], .. huge, .. bytes[Math.Min(bytes.Length, at + huge.Length)..]],
                    4 => [.. bytes[..at], .. huge, .. bytes[at..]],
                    _ => bytes[..at],
                };
            });

    /// <summary>A sound recording with a few mutations, sealed again half the time so the checksum does not hide them.</summary>
    private static Gen<byte[]> MutatedRecording =>
        Gen.Zip(Mutation().ListOf().Resize(6), Gen.Elements(true, false)).Select(m =>
        {
            (IList<Func<byte[], byte[]>> mutations, bool seal) = m;
            // The old checksum comes off first, so that sealing again puts a matching one at the
            // very end. With no mutations drawn, sealing gives the sound recording back unchanged.
            byte[] bytes = Unsealed(Sound);
            foreach (Func<byte[], byte[]> mutate in mutations) bytes = mutate(bytes);
            return seal ? Sealed(bytes) : bytes;
        });

    /// <summary>
    /// The weights add up to 11, six of them for mutated recordings. A cut never keeps the whole
    /// file, and the version is replaced in bytes 8 and 9, low byte first, with 0, 1 or 2.
    /// </summary>
    private static Gen<byte[]> AnyRecordingBytes =>
        Gen.Frequency(
            (1, HostileText.AnyBytes),
            (1, HostileText.AnyBytes.Select(b => Sealed([.. RecordingFormat.Magic, 1, 0, .. b]))),
            (1, Gen.Choose(0, Sound.Length - 1).Select(cut => Sound[..cut])),
            (2, Gen.Choose(0, 2).Select(version => Sealed([.. Unsealed(Sound)[..8], (byte)version, 0, .. Unsealed(Sound)[10..]]))),
            (6, MutatedRecording));

    [Property(MaxTest = 600, Replay = HostileText.Replay)]
    public Property A_recording_is_read_whole_or_refused_in_one_line_without_allocating_what_it_claims() =>
        Prop.ForAll(AnyRecordingBytes.ToArbitrary(), bytes =>
        {
            using var scratch = new Scratch();
            string path = scratch.Root.File("run.rec");
            File.WriteAllBytes(path, bytes);

            // The file is written before the counter is read, so the test's own writing is not
            // charged to the loader. The counter covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var loaded = Recordings.Load(path, new GameOptions { Headless = true, SaveDir = scratch.Root.File("saves"), Replay = path });
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // The limit grows with the file: 300 bytes may cost 4,194,304 + 4,800 bytes. A claimed
            // count that was believed would go far past it.
            Assert.True(allocated < ReadingAllowance + 16L * bytes.Length, $"reading {bytes.Length} bytes allocated {allocated} bytes");
            LogEntry[] said = scratch.Log.Entries.Where(e => e.Level >= LogLevel.Warning).ToArray();
            if (loaded is not { } read)
            {
                // Single also fails on an extra warning, so a refusal is exactly one entry at
                // warning level or above, and that entry is an error.
                LogEntry refusal = Assert.Single(said);
                Assert.Equal(LogLevel.Error, refusal.Level);
                Assert.True(refusal.Message.StartsWith($"The recording {path} cannot be replayed: it", StringComparison.Ordinal)
                    && refusal.Message.EndsWith(". Give --replay a file saved with --record.", StringComparison.Ordinal), refusal.Message);
                return;
            }
            // Only a changed build may be said, as a warning: the recording still plays.
            if (read.Recording.Header.Build == Recordings.Build) Assert.Empty(said);
            else Assert.Contains("was made by another build", Assert.Single(said, e => e.Level == LogLevel.Warning).Message);
            Assert.InRange(read.Recording.Steps, 0, RecordingReader.MaxSteps);
            // The options passed in set no seed, so the returned ones must have taken it from the
            // recording.
            Assert.Equal(read.Recording.Header.Seed, read.Options.Seed);
        });

    // Inputs on the edges of what the reader lets through: nothing, the least above nothing, the largest coordinate.
    private static readonly float[] EdgeCoordinates = [0f, -0f, 1e-30f, -1e-30f, 0.5f, -1f, 1f, 1280f, 1e6f, -1e6f, float.Epsilon];

    /// <summary>
    /// With positive set, signs are dropped first, so only pairs holding a zero are drawn again: 81
    /// of the 121 pairs pass.
    /// </summary>
    private static Gen<Vector2> EdgeVector(bool positive) =>
        Gen.Zip(Gen.Elements(EdgeCoordinates), Gen.Elements(EdgeCoordinates))
            .Select(v => positive ? new Vector2(MathF.Abs(v.Item1), MathF.Abs(v.Item2)) : new Vector2(v.Item1, v.Item2))
            .Where(v => !positive || (v.X > 0f && v.Y > 0f));

    private static Gen<InputFrame> EdgeFrame =>
        Gen.Zip(Gen.Zip(Gen.Choose(0, (int)InputButtons.All), EdgeVector(false)), Gen.Zip(Gen.Zip(EdgeVector(false), EdgeVector(false)), Gen.Zip(EdgeVector(false), EdgeVector(true))))
            .Select(f => new InputFrame((InputButtons)f.Item1.Item1, f.Item1.Item2, f.Item2.Item1.Item1, f.Item2.Item1.Item2, f.Item2.Item2.Item1, f.Item2.Item2.Item1, f.Item2.Item2.Item2));

    // The settings a recording may name, with values a reader lets through; a remote source is never read by a replay.
    private static readonly KeyValuePair<string, string>[] Settings =
    [
        new("offline", "1"), new("showcase", "1"), new("crowd", "1"), new("crowd", "200"), new("interface-scale", "0.25"), new("interface-scale", "4"),
        new("remote-config", "a\0b"), new("remote-config", "/dev/zero"), new("remote-config", "http://127.0.0.1:1/values"), new("remote-config", "/"), new("autoplay", "1"),
    ];

    /// <summary>
    /// A sublist may hold the same key twice, and DistinctBy keeps the first: with crowd 1 and
    /// crowd 200 both chosen, only 1 stays. The new-game setting is there in every case, even when
    /// nothing is chosen.
    /// </summary>
    private static Gen<KeyValuePair<string, string>[]> AnySettings =>
        Gen.SubListOf(Settings).Select(chosen => chosen.DistinctBy(s => s.Key).Prepend(new("new-game", "1")).ToArray());

    [Property(MaxTest = 25, Replay = HostileText.Replay)]
    public Property A_sound_recording_of_any_inputs_replays_to_its_end_without_an_error() =>
        Prop.ForAll(Gen.Zip(AnySettings, Gen.Zip(Gen.Choose(1, 40), EdgeFrame).ListOf().Resize(12)).ToArbitrary(), run =>
        {
            (KeyValuePair<string, string>[] settings, IList<(int, InputFrame)> changes) = run;
            using var scratch = new Scratch();
            string path = scratch.Root.File("run.rec");
            var writer = new RecordingWriter(path, Header(settings));
            // Each frame is held for 1 to 40 steps. The list may be empty, which leaves only the
            // steps at rest that follow.
            foreach ((int steps, InputFrame frame) in changes)
                for (int i = 0; i < steps; i++) writer.AddStep(frame);
            for (int i = 0; i < 60; i++) writer.AddStep(InputFrame.AtRest);
            writer.Save(finished: true);

            int exit = Startup.Run(new GameOptions { Headless = true, SaveDir = scratch.Root.File("saves"), Replay = path }, new NoWindow());

            // The log is checked before the exit code, so a failing run shows the error entry and
            // not just a number. Warnings are let through.
            Assert.DoesNotContain(scratch.Log.Entries, e => e.Level == LogLevel.Error);
            Assert.Equal(0, exit);
            Assert.Contains(scratch.Log.Entries, e => e.Message.EndsWith(" steps, ran to the end.", StringComparison.Ordinal));
        });
}

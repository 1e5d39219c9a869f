/*
 * Turns the bytes of a recording file into a Recording, or into a reason for refusing them.
 * TryRead loads the file and passes it to TryParse, which checks magic, version and checksum
 * before a Parser walks the header, the records and the closing record. That walk decodes the
 * input changes only to check them and keeps the offset where they start; Changes later decodes
 * them again from there during a replay. A Parser's methods share one reader and its position, so
 * they run in file order and throw on bad data, which TryParse turns into the reason.
 */
using System.Numerics;
using System.Text;
using Meadow.Engine.Input;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Engine.Storage;

namespace Meadow.Engine.Recording;

/// <summary>
/// Reads a recording file whole and checks all of it before anything uses it. Nothing a file
/// claims is allocated beyond what the file holds; a file that is not a plain file, not a
/// recording, from a newer format, damaged or out of bounds is refused with the reason.
/// </summary>
public static class RecordingReader
{
    /// <summary>Far beyond a day of play; a larger file is not a recording of this game.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>Two days of steps at 60 a second.</summary>
    public const long MaxSteps = 60L * 60 * 60 * 48;

    /// <summary>A run fetches its remote values once; a few retries at most.</summary>
    public const int MaxFetches = 64;

    private const int MaxSettings = 64;
    /// <summary>
    /// Counts UTF-8 bytes, not characters, and applies to each text on its own.
    /// </summary>
    private const int MaxTextBytes = 64 * 1024;
    private const int MaxFetchValues = 4096;
    /// <summary>
    /// Bounds the absolute value of both components of every vector read, the screen size included.
    /// </summary>
    private const float MaxCoordinate = 1e6f;

    public static bool TryRead(string path, out Recording? recording, out string problem)
    {
        recording = null;
        byte[]? bytes = ReadWhole(path, out problem);
        if (bytes == null) return false;
        return TryParse(bytes, out recording, out problem);
    }

    private static byte[]? ReadWhole(string path, out string problem)
    {
        if (NativeFiles.KindOf(path) == NativeFiles.EntryKind.Directory)
        {
            problem = "it is a folder";
            return null;
        }
        try
        {
            using var handle = NativeFiles.OpenPlainFileForReading(path, out string refusal);
            if (handle == null)
            {
                problem = refusal;
                return null;
            }
            long length = RandomAccess.GetLength(handle);
            // Tested before the buffer is made, so an oversized file costs no memory.
            if (length > MaxFileBytes)
            {
                problem = $"it is {length} bytes, more than any recording ({MaxFileBytes} at most)";
                return null;
            }
            byte[] bytes = NativeFiles.ReadWhole(handle, length);
            problem = "";
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message.TrimEnd('.');
            return null;
        }
    }

    /// <summary>Checks and reads a recording's bytes; false with the reason when they are not a whole, sound recording.</summary>
    public static bool TryParse(byte[] bytes, out Recording? recording, out string problem)
    {
        recording = null;
        int headLength = RecordingFormat.Magic.Length + sizeof(ushort);
        // The length test comes first: with fewer than 10 bytes (8 of magic, 2 of version) the
        // slice or the version read below would run past the array.
        if (bytes.Length < headLength || !bytes.AsSpan(0, RecordingFormat.Magic.Length).SequenceEqual(RecordingFormat.Magic))
        {
            problem = "it is not a recording of this game";
            return false;
        }
        ushort version = BitConverter.ToUInt16(bytes, RecordingFormat.Magic.Length);
        // Comes before the checksum, so a newer format is reported as newer even if it ends
        // differently, not as damaged.
        if (version > RecordingFormat.Version)
        {
            problem = $"it was made by a newer version of the game (format {version}; this one reads format {RecordingFormat.Version})";
            return false;
        }
        // The last four bytes hold the checksum of everything before them. The length test must
        // stay ahead of it: a file of 10 to 13 bytes has no room for a checksum after its head.
        if (version == 0 || bytes.Length < headLength + sizeof(uint)
            || Crc32.Of(bytes.AsSpan(0, bytes.Length - sizeof(uint))) != BitConverter.ToUInt32(bytes, bytes.Length - sizeof(uint)))
        {
            problem = "it is damaged (cut short or changed: its checksum does not match)";
            return false;
        }
        // A matching checksum only shows that the bytes are unchanged, so the parser still checks
        // each value. A read past the end, an overlong 7-bit number, text that is not UTF-8 and
        // the parser's own refusals all end in the catch, with recording still null.
        try
        {
            using BinaryReader input = Body(bytes, headLength);
            recording = new Parser(input).Read(bytes);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or DecoderFallbackException or InvalidDataException)
        {
            problem = "it is damaged (" + e.Message.TrimEnd('.') + ")";
            return false;
        }
    }

    /// <summary>The records after the magic and version, without the checksum, from <paramref name="position"/>.</summary>
    private static BinaryReader Body(byte[] bytes, int position)
    {
        // The stream starts at index 0 of the array, so a stream position is also an array index
        // and can be kept for a later pass. It ends before the checksum, so no record can read
        // into it.
        var input = new BinaryReader(new MemoryStream(bytes, 0, bytes.Length - sizeof(uint), writable: false), RecordingFormat.Text);
        input.BaseStream.Position = position;
        return input;
    }

    /// <summary>
    /// The input changes of a checked recording, decoded one at a time from its bytes as a replay
    /// reaches them: held decoded, a pointer moved at every step would cost twenty times the file.
    /// </summary>
    internal sealed class Changes(byte[] bytes, int from)
    {
        /// <summary>
        /// The parser, frame and step live on between calls because a change stores only its
        /// distance from the previous change and the fields that differ.
        /// </summary>
        private readonly Parser _parser = new(Body(bytes, from));
        private InputFrame _frame = InputFrame.AtRest;
        private long _step;

        /// <summary>The next change in step order; false past the last.</summary>
        public bool TryNext(out InputChange change)
        {
            // False means the end tag has been consumed, so the caller must stop there: another
            // call would take the closing record's content for a tag.
            if (_parser.TryNextChange(ref _step, ref _frame))
            {
                change = new InputChange(_step, _frame);
                return true;
            }
            change = default;
            return false;
        }
    }

    private sealed class Parser(BinaryReader input)
    {
        private long Remaining => input.BaseStream.Length - input.BaseStream.Position;

        /// <summary>Checks every record, keeping the fetches; the changes stay in the bytes, read again on replay.</summary>
        public Recording Read(byte[] bytes)
        {
            RecordingHeader header = ReadHeader();
            int changesFrom = (int)input.BaseStream.Position;
            var fetches = new List<RecordedFetch>();
            InputFrame frame = InputFrame.AtRest;
            long lastChange = 0;
            // Each call moves lastChange and frame on, and the next change is decoded against
            // them. Afterwards lastChange is the step of the last change, or 0 when there was
            // none.
            while (TryNextChange(ref lastChange, ref frame, fetches)) { }
            return ReadEnd(header, new Recording.Source(bytes, changesFrom), fetches, lastChange);
        }

        /// <summary>
        /// Reads up to the next input change, after <paramref name="step"/> and from <paramref name="frame"/>;
        /// false at the closing record, which is left to read. Fetches on the way are checked, and kept when asked.
        /// </summary>
        public bool TryNextChange(ref long step, ref InputFrame frame, List<RecordedFetch>? fetches = null)
        {
            while (true)
            {
                byte tag = input.ReadByte();
                switch (tag)
                {
                    case RecordingFormat.InputTag:
                        // The stored number is a distance: after a change at step 10, a 5 means
                        // step 15. At least 1 keeps the steps strictly rising, which a replay
                        // relies on when it matches them one by one.
                        step = Step(step + Count(MaxSteps, "a step count", least: 1));
                        frame = ReadChange(frame);
                        return true;
                    case RecordingFormat.FetchTag:
                        // On replay the fetches were checked and kept already: only passed over.
                        RecordedFetch fetch = ReadFetch(fetches is { Count: > 0 } ? fetches[^1].Frame : 0);
                        // This break leaves only the switch; the loop goes on to the next record.
                        if (fetches == null) break;
                        if (fetches.Count == MaxFetches) throw new InvalidDataException($"more than {MaxFetches} fetches");
                        fetches.Add(fetch);
                        break;
                    case RecordingFormat.EndTag:
                        return false;
                    default:
                        throw new InvalidDataException($"an unknown record {tag}");
                }
            }
        }

        private RecordingHeader ReadHeader()
        {
            string build = Text("the build");
            int seed = input.ReadInt32();
            float speed = input.ReadSingle();
            // The negated comparison also refuses NaN, for which every comparison is false.
            if (!(speed > 0f) || !float.IsFinite(speed) || speed > 1000f) throw new InvalidDataException($"a speed of {speed}");
            int count = (int)Count(MaxSettings, "a number of settings");
            var settings = new List<KeyValuePair<string, string>>(count);
            for (int i = 0; i < count; i++) settings.Add(new(Text("a setting's name"), Text("a setting's value")));
            // Bounded by the bytes left, so ReadBytes below gets the full length and allocates no
            // more than the file holds.
            int saveLength = (int)Count(Remaining, "the starting save's length");
            return new RecordingHeader(build, seed, speed, settings, input.ReadBytes(saveLength));
        }

        private InputFrame ReadChange(InputFrame from)
        {
            int mask = input.ReadByte();
            // A mask of 3 means buttons and pointer follow and the rest carries over. 0 would be a
            // change that changes nothing, and 128 and up uses a bit without a field.
            if ((mask & ~RecordingFormat.AllBits) != 0 || mask == 0) throw new InvalidDataException($"an input change with the fields {mask}");
            InputButtons buttons = from.Buttons;
            if ((mask & RecordingFormat.ButtonsBit) != 0)
            {
                int read = input.Read7BitEncodedInt();
                if ((read & ~(int)InputButtons.All) != 0) throw new InvalidDataException($"unknown buttons {read}");
                buttons = (InputButtons)read;
            }
            Vector2 screen = (mask & RecordingFormat.ScreenBit) != 0 ? default : from.ScreenSize;
            // Arguments are evaluated left to right and each may read from the stream, so their
            // order must stay the one WriteChange writes in.
            var frame = new InputFrame(buttons,
                Vector(mask, RecordingFormat.PointerBit, from.PointerPosition),
                Vector(mask, RecordingFormat.KeyboardBit, from.KeyboardAxis),
                Vector(mask, RecordingFormat.StickBit, from.GamepadStick),
                Vector(mask, RecordingFormat.NavigateKeysBit, from.NavigateKeysPressed),
                Vector(mask, RecordingFormat.NavigatePadBit, from.NavigatePadPressed),
                Vector(mask, RecordingFormat.ScreenBit, screen));
            // Tests the finished frame, so a screen size carried over from before is checked as
            // well.
            if (!(frame.ScreenSize.X > 0f && frame.ScreenSize.Y > 0f)) throw new InvalidDataException($"a screen of {frame.ScreenSize}");
            return frame;
        }

        private Vector2 Vector(int mask, int bit, Vector2 unchanged)
        {
            if ((mask & bit) == 0) return unchanged;
            var value = new Vector2(input.ReadSingle(), input.ReadSingle());
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || MathF.Abs(value.X) > MaxCoordinate || MathF.Abs(value.Y) > MaxCoordinate)
                throw new InvalidDataException($"an input value of {value}");
            return value;
        }

        private RecordedFetch ReadFetch(long previousFrame)
        {
            long frame = Count(MaxSteps, "a fetch's frame");
            // Equal frames pass; only a step backwards is refused.
            if (frame < previousFrame) throw new InvalidDataException("fetches out of order");
            byte kind = input.ReadByte();
            if (kind == 1)
            {
                int count = (int)Count(MaxFetchValues, "a number of remote values");
                var values = new Dictionary<string, string>(count, StringComparer.Ordinal);
                for (int i = 0; i < count; i++)
                    if (!values.TryAdd(Text("a remote key"), Text("a remote value"))) throw new InvalidDataException("a remote key given twice");
                return new RecordedFetch(frame, values, RemoteConfigError.None, "");
            }
            if (kind != 0) throw new InvalidDataException($"a fetch of kind {kind}");
            var error = (RemoteConfigError)input.ReadByte();
            // None marks a fetch that brought values, so a failed one may not carry it.
            if (error == RemoteConfigError.None || !Enum.IsDefined(error)) throw new InvalidDataException($"a fetch error {(int)error}");
            return new RecordedFetch(frame, null, error, Text("a fetch's reason"));
        }

        private Recording ReadEnd(RecordingHeader header, Recording.Source changes, List<RecordedFetch> fetches, long lastChange)
        {
            byte finished = input.ReadByte();
            if (finished > 1) throw new InvalidDataException($"a closing mark {finished}");
            long steps = Step(Count(MaxSteps, "the step count"));
            // Changes and fetches are both in order, so checking the last of each covers the rest:
            // a last change at step 120 with a count of 119 is refused.
            if (steps < lastChange || (fetches.Count > 0 && fetches[^1].Frame > steps))
                throw new InvalidDataException($"{steps} steps, fewer than its records name");
            if (Remaining != 0) throw new InvalidDataException($"{Remaining} bytes after its end");
            return new Recording(header, changes, fetches, steps, finished == 1);
        }

        private static long Step(long step) =>
            step <= MaxSteps ? step : throw new InvalidDataException($"{step} steps, more than {MaxSteps}");

        /// <summary>
        /// Both bounds are inclusive. A 7-bit number can decode to a negative value, which the
        /// lower bound refuses, and callers pass limits that fit an int wherever they cast the
        /// result.
        /// </summary>
        private long Count(long most, string what, long least = 0)
        {
            long value = input.Read7BitEncodedInt64();
            if (value < least || value > most) throw new InvalidDataException($"{what} of {value}");
            return value;
        }

        private string Text(string what)
        {
            // Reads the layout BinaryWriter gives a string, a 7-bit byte length and then the
            // bytes, but checks the length first: with 10 bytes left, a length of 11 is refused.
            int length = (int)Count(Math.Min(MaxTextBytes, Remaining), what + "'s length");
            return RecordingFormat.Text.GetString(input.ReadBytes(length));
        }
    }
}

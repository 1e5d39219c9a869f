/*
 * Starts a replay from one bad recording per case, in process through Startup.Run and once as a
 * separate program. Sound writes a good recording with the game's own writer, and Make derives the
 * named damage from it or seals a hand-written body instead. The in-process test checks the exit
 * code, the single log entry and the save folder; the other checks the same message on standard
 * error. Each test gets its own Scratch, which holds its files and its log and is disposed with
 * the test.
 */
using System.Diagnostics;
using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Input;
using Meadow.Engine.Recording;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Tests.Support;

namespace Meadow.Tests.Recording;

/// <summary>
/// A recording that is damaged, foreign or out of bounds is refused at start in one line, with
/// exit 1, before the save folder is touched; nothing it claims is believed beyond the file's size.
/// </summary>
public sealed class DamagedRecordingTests : IDisposable
{
    private const string EmptySave = "{\"version\":1,\"entries\":{}}";
    /// <summary>
    /// Differs from the empty save, so a start that rewrote the file with defaults would show.
    /// </summary>
    private const string KeptSave = "{\"version\":1,\"entries\":{\"AudioEnabled\":{\"type\":\"int\",\"value\":0}}}";
    private readonly Scratch _scratch = new();

    public void Dispose() => _scratch.Dispose();

    /// <summary>
    /// The defaults are valid, so a case that changes one argument is refused for that argument
    /// alone.
    /// </summary>
    private static RecordingHeader Header(string save = EmptySave, params KeyValuePair<string, string>[] settings) =>
        new("build", 7, 1f, settings, System.Text.Encoding.UTF8.GetBytes(save));

    private byte[] Sound()
    {
        string path = _scratch.Root.File("sound.rec");
        var writer = new RecordingWriter(path, Header());
        // The axis alternates between 0 and 1, so each of the 120 steps differs from the one
        // before.
        for (int i = 0; i < 120; i++) writer.AddStep(InputFrame.AtRest with { KeyboardAxis = new(i % 2, 0f) });
        writer.Save(finished: true);
        return File.ReadAllBytes(path);
    }

    /// <summary>Bytes as a writer would seal them, the checksum right: only the reader's bounds can refuse them.</summary>
    private static byte[] Sealed(Action<BinaryWriter> write)
    {
        var bytes = new MemoryStream();
        // The writer is disposed, and so flushed, before the bytes are taken for the checksum.
        using (var output = new BinaryWriter(bytes, RecordingFormat.WrittenText, leaveOpen: true)) write(output);
        byte[] body = bytes.ToArray();
        return [.. body, .. BitConverter.GetBytes(Crc32.Of(body))];
    }

    private static void Start(BinaryWriter output, RecordingHeader header) => RecordingFormat.WriteHeader(output, header);

    private string Make(string damage)
    {
        string path = _scratch.Root.File("damaged.rec");
        byte[] sound = Sound();
        // A name that gives null here is handled by the file system cases below. Seven bytes cut
        // off take the checksum's four and three of the body. The foreign magic and the format
        // number (bytes 8 and 9, read as 2) leave the old checksum in place, so their expected
        // messages show that both are judged before the checksum.
        byte[]? bytes = damage switch
        {
            "truncated" => sound[..^7],
            "a flipped bit" => Flipped(sound, sound.Length / 2),
            "empty" => [],
            "another file's magic" => [.. "PK\u0003\u0004\u0014\u0000\u0000\u0000"u8, .. sound[8..]],
            "a newer format" => [.. sound[..8], 2, 0, .. sound[10..]],
            "an absurd step count" => Sealed(o => { Start(o, Header()); RecordingFormat.WriteEnd(o, true, 1_000_000_000_000); }),
            "a 10 GB save claim" => Sealed(o =>
            {
                // The header is written by hand because WriteHeader is given real save bytes; here
                // a length of 10 shifted left by 30, 10737418240, is claimed and no byte follows.
                o.Write(RecordingFormat.Magic);
                o.Write(RecordingFormat.Version);
                o.Write("build");
                o.Write(7);
                o.Write(1f);
                o.Write7BitEncodedInt(0);
                o.Write7BitEncodedInt64(10L << 30);
            }),
            "a change to no screen" => Sealed(o =>
            {
                Start(o, Header());
                // The default screen size is <0, 0>, the value the message quotes; the rest of the
                // frame is unchanged.
                RecordingFormat.WriteChange(o, 1, InputFrame.AtRest, InputFrame.AtRest with { ScreenSize = default });
                RecordingFormat.WriteEnd(o, true, 1);
            }),
            "an unknown setting" => Sealed(o => { Start(o, Header(EmptySave, new KeyValuePair<string, string>("turbo", "1"))); RecordingFormat.WriteEnd(o, true, 0); }),
            "a starting save that does not read" => Sealed(o => { Start(o, Header("{\"version\":1,\"entries\":")); RecordingFormat.WriteEnd(o, true, 0); }),
            _ => null,
        };
        // "missing" matches none of these branches and creates nothing, so the returned path leads
        // nowhere. The 10 GB file only has its length set; no content is written.
        if (bytes != null) File.WriteAllBytes(path, bytes);
        else if (damage == "a 10 GB file")
            using (var file = new FileStream(path, FileMode.CreateNew)) file.SetLength(10L << 30);
        else if (damage == "a folder") Directory.CreateDirectory(path);
        else if (damage == "a link")
        {
            // The target is a sound recording, so the link itself is the only ground for refusal.
            File.WriteAllBytes(_scratch.Root.File("real.rec"), sound);
            File.CreateSymbolicLink(path, _scratch.Root.File("real.rec"));
        }
        return path;
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        // Works on a copy, leaving the caller's array intact; the XOR with 0x10 changes exactly
        // one bit.
        byte[] copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    [Theory]
    [InlineData("truncated", "it is damaged (cut short or changed: its checksum does not match)")]
    [InlineData("a flipped bit", "it is damaged (cut short or changed: its checksum does not match)")]
    [InlineData("empty", "it is not a recording of this game")]
    [InlineData("another file's magic", "it is not a recording of this game")]
    [InlineData("a newer format", "it was made by a newer version of the game (format 2; this one reads format 1)")]
    [InlineData("an absurd step count", "it is damaged (the step count of 1000000000000)")]
    [InlineData("a 10 GB save claim", "it is damaged (the starting save's length of 10737418240)")]
    [InlineData("a change to no screen", "it is damaged (a screen of <0, 0>)")]
    [InlineData("an unknown setting", "it holds a setting this game does not know (turbo=1)")]
    [InlineData("a starting save that does not read", "its starting save does not read")]
    [InlineData("a 10 GB file", "it is 10737418240 bytes, more than any recording")]
    [InlineData("a folder", "it is a folder")]
    [InlineData("a link", "it is a symbolic link")]
    [InlineData("missing", "it is missing")]
    public void A_damaged_or_foreign_recording_is_refused_in_one_line_before_the_save_is_touched(string damage, string expected)
    {
        string saves = _scratch.Root.File("saves");
        Directory.CreateDirectory(saves);
        // The folder and a save exist beforehand, so both a changed file and an added one can be
        // noticed.
        File.WriteAllText(Path.Combine(saves, FilePreferenceStore.FileName), KeptSave);
        string path = Make(damage);

        int exit = Startup.Run(new GameOptions { Headless = true, SaveDir = saves, Replay = path }, new NoWindow());

        Assert.Equal(GameLoop.FailedExitCode, exit);
        // Counting from Warning upwards also fails the test if a second complaint accompanies the
        // error.
        LogEntry said = Assert.Single(_scratch.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, said.Level);
        // Start and end are checked separately, because a reason may go on with details after the
        // expected text.
        Assert.StartsWith($"The recording {path} cannot be replayed: {expected}", said.Message);
        Assert.EndsWith(". Give --replay a file saved with --record.", said.Message);
        Assert.Equal(KeptSave, File.ReadAllText(Path.Combine(saves, FilePreferenceStore.FileName)));
        // The names are compared too, so a backup or temporary file left beside the save fails the
        // test.
        Assert.Equal([FilePreferenceStore.FileName], Directory.GetFileSystemEntries(saves).Select(Path.GetFileName));
    }

    [Fact]
    public async Task The_program_refuses_a_damaged_recording_with_exit_1_and_one_line()
    {
        string path = _scratch.Root.File("damaged.rec");
        // Byte 40 lies beyond the magic and the format number, so the damage is reported as a
        // checksum mismatch.
        File.WriteAllBytes(path, Flipped(Sound(), 40));
        ProcessStartInfo start = ProgramStart.Of(ProgramStart.GameDll, "--headless", "--replay", path, "--save-dir", _scratch.Root.File("saves"));
        // Points the child process at a scratch home, keeping it away from the home folder of
        // whoever runs the tests.
        start.Environment["HOME"] = _scratch.Root.File("home");

        using Process process = Process.Start(start)!;
        // Reading of the error stream starts before standard output is drained; a pipe left unread
        // could fill up and block the child.
        Task<string> error = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program did not end");

        // The literal 1 pins the exit code a shell sees, independently of the constant used above.
        Assert.Equal(1, process.ExitCode);
        string line = Assert.Single((await error).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"[error] The recording {path} cannot be replayed: it is damaged (cut short or changed: its checksum does not match). Give --replay a file saved with --record.", line);
        // This test never creates the folder, so its existence would mean that the program did.
        Assert.False(Directory.Exists(_scratch.Root.File("saves")), "the save folder was made for a replay that never started");
    }
}

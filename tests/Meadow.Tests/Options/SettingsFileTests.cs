/*
 * Drives PlayerSettings against a real temporary folder and checks both the settings it reports
 * and the files it leaves behind. Most tests prepare the folder, load through LoadOnNewHost, then
 * compare the whole GameSettings value, the file names and the captured log entries. Each load
 * uses a new host, so a value written by one load can reach the next only through the folder. The
 * constructor starts the log capture and Dispose ends it before the folder goes.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game.Options;
using Meadow.Tests.Engine.Storage;

namespace Meadow.Tests.Options;

/// <summary>The settings file beside the save: what is written reads back, and nothing in the folder can stop a start.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// Must stay the same instant as Stamp: 3 January 2027, 05:00:00 at offset zero, is written
    /// 20270103T050000Z. Load gets this time through a FixedClock, which makes the name of a file
    /// set aside predictable.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2027, 1, 3, 5, 0, 0, TimeSpan.Zero);
    private const string Stamp = "20270103T050000Z";

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log;

    public SettingsFileTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string SettingsPath => _folder.File(PlayerSettings.FileName);

    /// <summary>
    /// Enters a fresh host only for the load. The returned settings outlive that scope, and the
    /// tests go on to call Change on them.
    /// </summary>
    private PlayerSettings LoadOnNewHost()
    {
        var host = new HeadlessHost();
        using HostScope scope = host.Enter();
        PlayerSettings settings = PlayerSettings.Of(host);
        settings.Load(_folder.Path, new FixedClock(Now));
        return settings;
    }

    [Fact]
    public void Every_choice_changed_reads_back_the_same_on_the_next_start()
    {
        // A choice left at its default here would still pass if it were never written, so a new
        // setting needs a different value in this list.
        var chosen = new GameSettings
        {
            MasterVolume = 0.3f, MusicVolume = 0f, EffectsVolume = 0.7f, Fullscreen = true, VSync = true,
            FrameCap = FrameCap.Unlimited, FocusLoss = FocusLoss.KeepRunningMuted, GoalPointer = false, InterfaceScale = 1.2f,
        };
        LoadOnNewHost().Change(chosen);

        Assert.Equal(chosen, LoadOnNewHost().Current);
        // One name only: neither a spare .tmp file nor a copy set aside may remain after a normal
        // save.
        Assert.Equal(new[] { PlayerSettings.FileName }, _folder.FileNames());
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void No_file_gives_the_defaults_and_writes_nothing_until_a_change()
    {
        Assert.Equal(new GameSettings(), LoadOnNewHost().Current);
        Assert.Empty(_folder.FileNames());
    }

    public static TheoryData<string> DamagedFiles => new()
    {
        "not JSON", "an array", "a bare number", "empty", "cut short", "over 64 KB", "a directory", "a link to another file", "a link to nowhere",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_logged_and_the_defaults_are_used(string damage)
    {
        // Written in all cases, though only one link case points to it, so the last assertion can
        // run for each kind of damage.
        string elsewhere = _folder.File("elsewhere.json");
        const string ElsewhereText = "{\"masterVolume\": 0.2}";
        File.WriteAllText(elsewhere, ElsewhereText);
        switch (damage)
        {
            case "not JSON": File.WriteAllText(SettingsPath, "volume = loud"); break;
            case "an array": File.WriteAllText(SettingsPath, "[0.5, 0.5]"); break;
            case "a bare number": File.WriteAllText(SettingsPath, "1"); break;
            case "empty": File.WriteAllText(SettingsPath, ""); break;
            case "cut short": File.WriteAllText(SettingsPath, "{\"masterVolume\": 0.5, \"musicVol"); break;
            // Well-formed JSON of 70,011 characters, above the 65,536 bytes of 64 KB, so size is
            // the only thing wrong with the file itself.
            case "over 64 KB": File.WriteAllText(SettingsPath, "{\"pad\": \"" + new string('x', 70_000) + "\"}"); break;
            case "a directory": Directory.CreateDirectory(SettingsPath); break;
            case "a link to another file": File.CreateSymbolicLink(SettingsPath, elsewhere); break;
            case "a link to nowhere": File.CreateSymbolicLink(SettingsPath, _folder.File("missing.json")); break;
        }

        PlayerSettings settings = LoadOnNewHost();

        Assert.Equal(new GameSettings(), settings.Current);
        // Links and directories get the moved infix, and plain files with bad content get the
        // corrupt one. For example, "a link to nowhere" expects the file name, MovedInfix, then
        // Stamp.
        string infix = damage.StartsWith("a link") || damage == "a directory" ? SettingsFile.MovedInfix : SettingsFile.CorruptInfix;
        string aside = PlayerSettings.FileName + infix + Stamp;
        // The second check asks for the link's own immediate target without following it, so a
        // link that was set aside counts even when its target is missing.
        Assert.True(Path.Exists(_folder.File(aside)) || File.ResolveLinkTarget(_folder.File(aside), false) != null, $"{aside} was not made");
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside));
        // The next change writes a plain file of its own; what a link pointed to is never touched.
        settings.Change(settings.Current with { MusicVolume = 0.4f });
        Assert.Null(new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal(0.4f, LoadOnNewHost().Current.MusicVolume);
        Assert.Equal(ElsewhereText, File.ReadAllText(elsewhere));
    }

    [Theory]
    [InlineData("a link")]
    [InlineData("a directory")]
    public void A_link_or_directory_at_the_spare_name_is_moved_aside_and_never_written_through(string inTheWay)
    {
        string elsewhere = _folder.File("elsewhere.json");
        File.WriteAllText(elsewhere, "kept");
        // The directory made in the other case holds a child, so a plain, non-recursive delete
        // could not clear it out of the way.
        if (inTheWay == "a link") File.CreateSymbolicLink(SettingsPath + ".tmp", elsewhere);
        else Directory.CreateDirectory(Path.Combine(SettingsPath + ".tmp", "inside"));

        LoadOnNewHost().Change(new GameSettings { EffectsVolume = 0.5f });

        Assert.Equal("kept", File.ReadAllText(elsewhere));
        Assert.Equal(0.5f, LoadOnNewHost().Current.EffectsVolume);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(".tmp" + SettingsFile.MovedInfix));
    }

    [Theory]
    [InlineData("{\"masterVolume\": 1.5}", "masterVolume")]
    [InlineData("{\"masterVolume\": \"loud\"}", "masterVolume")]
    [InlineData("{\"frameCap\": 45}", "frameCap")]
    [InlineData("{\"focusLoss\": \"sleep\"}", "focusLoss")]
    [InlineData("{\"interfaceScale\": 3}", "interfaceScale")]
    [InlineData("{\"goalPointer\": 1}", "goalPointer")]
    [InlineData("{\"colour\": \"red\"}", "colour")]
    public void A_member_that_does_not_read_keeps_its_default_and_the_others_still_count(string member, string name)
    {
        // Reopens the object to add a good member after the bad one: {"frameCap": 45} becomes
        // {"frameCap": 45, "musicVolume": 0.5}. Reading has to carry on past the bad member for
        // the volume to count.
        string text = member.TrimEnd('}') + ", \"musicVolume\": 0.5}";
        File.WriteAllText(SettingsPath, text);

        PlayerSettings settings = LoadOnNewHost();

        Assert.Equal(new GameSettings { MusicVolume = 0.5f }, settings.Current);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(name));
        // The file itself is whole: it stays where it is.
        Assert.Equal(new[] { PlayerSettings.FileName }, _folder.FileNames());
    }
}

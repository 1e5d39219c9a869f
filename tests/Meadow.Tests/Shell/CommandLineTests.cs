/*
 * Passes argument arrays to CommandLine.Parse and checks the CommandLineResult that comes back. A
 * valid line gives the game's options. A request for help or a mistake gives null options, and
 * Report then writes the text and returns the exit code: help goes to the first writer with 0, a
 * mistake to the second writer with 2. The tests hand TextWriter.Null to the side they do not
 * read, so text sent to the wrong writer is lost and the assert fails.
 */
using Meadow.Desktop.Shell;
using Meadow.Game;
using Meadow.Game.Ui;

namespace Meadow.Tests.Shell;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_run_with_the_defaults()
    {
        CommandLineResult result = CommandLine.Parse(Array.Empty<string>());

        // The options compare by value, so this covers each default at once; the speed is checked
        // by number as well because new GameOptions() would follow a changed default.
        Assert.Equal(new GameOptions(), result.Options);
        Assert.Equal(1f, result.Options!.Speed);
    }

    [Fact]
    public void Every_option_reaches_the_game_options()
    {
        // Mixes both ways of giving a value, as a separate argument and after an equals sign. The
        // -7 shows that a value may start with a dash without being taken for an option. Options
        // that clash with these are left out: --headless refuses --screenshot, --crowd refuses
        // --autoplay, and --replay brings its own seed.
        CommandLineResult result = CommandLine.Parse(new[]
        {
            "--new-game", "--save-dir", "/tmp/s", "--seconds", "4.5", "--speed=2", "--seed", "-7",
            "--screenshot", "out/shot.png", "--showcase", "--autoplay", "--offline", "--remote-config", "http://127.0.0.1:8080/config.json",
            "--report", "out/run.json",
            "--icon", "packaging/meadow.png", "--show", "pause",
            "--verbose", "--overlay",
            "--record", "out/run.rec",
        });

        // One comparison of the whole object, so an option that is read but never stored fails,
        // and so does one that changes a setting it does not own.
        Assert.Equal(new GameOptions
        {
            NewGame = true, SaveDir = "/tmp/s", Seconds = 4.5f, Speed = 2f, Seed = -7,
            Screenshot = "out/shot.png", Showcase = true, Autoplay = true, Offline = true, RemoteConfig = "http://127.0.0.1:8080/config.json",
            Report = "out/run.json",
            Icon = "packaging/meadow.png", Show = EndPanel.Pause,
            Verbose = true, Overlay = true,
            Record = "out/run.rec",
        }, result.Options);
    }

    [Theory]
    [InlineData("0.05")]
    [InlineData("100")]
    public void Speed_takes_the_ends_of_its_range(string speed)
    {
        // Read with the invariant culture, so that 0.05 means the same on a machine that writes
        // decimals with a comma. Both ends belong to the range.
        Assert.Equal(float.Parse(speed, System.Globalization.CultureInfo.InvariantCulture), CommandLine.Parse(new[] { "--speed", speed }).Options!.Speed);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("200")]
    public void Crowd_takes_the_ends_of_its_range_with_its_own_save_folder(string crowd)
    {
        // The save folder is part of a valid crowd line, because the staging overwrites the save
        // it runs on; without it the line is refused.
        GameOptions options = CommandLine.Parse(new[] { "--crowd", crowd, "--save-dir", "/tmp/c" }).Options!;

        Assert.Equal(int.Parse(crowd), options.Crowd);
        Assert.Equal("/tmp/c", options.SaveDir);
    }

    /// <summary>
    /// The first string is the panel's name, matched without regard to case; the rest is whatever
    /// gives the run an end.
    /// </summary>
    [Theory]
    [InlineData("pause", "--seconds", "4")]
    [InlineData("Pause", "--seconds", "4")]
    // A headless run has its own span, so it needs no --seconds to end on the panel.
    [InlineData("pause", "--headless")]
    public void Show_names_the_panel_a_timed_run_ends_on(string name, params string[] timing)
    {
        Assert.Equal(EndPanel.Pause, CommandLine.Parse(new[] { "--show", name }.Concat(timing).ToArray()).Options!.Show);
    }

    [Fact]
    public void Headless_is_a_flag()
    {
        Assert.True(CommandLine.Parse(new[] { "--headless", "--seconds", "3" }).Options!.Headless);
    }

    [Fact]
    public void Help_lists_every_working_option_and_the_speed_range_and_exits_cleanly()
    {
        // Help wins over a valid option before it: there are no options to run with, yet the exit
        // code is 0.
        CommandLineResult result = CommandLine.Parse(new[] { "--seconds", "3", "--help" });
        var output = new StringWriter();

        Assert.Null(result.Options);
        Assert.Equal(0, result.Report(output, TextWriter.Null));
        // A list kept by hand. A new option is not checked for help text until its name is added
        // here.
        foreach (string option in new[] { "--help", "--headless", "--seconds", "--screenshot", "--save-dir", "--new-game", "--speed", "--seed", "--showcase", "--autoplay", "--offline", "--remote-config", "--crowd", "--report", "--icon", "--show", "--verbose", "--record", "--replay" })
            Assert.Contains(option, output.ToString());
        Assert.Contains("0.05 to 100", output.ToString());
    }

    [Theory]
    [InlineData("0", "ended cleanly")]
    [InlineData("1", "error stopped the game")]
    [InlineData("2", "mistake on the command line")]
    public void Help_lists_each_exit_code_with_its_meaning(string code, string meaning)
    {
        var output = new StringWriter();
        CommandLine.Parse(new[] { "--help" }).Report(output, TextWriter.Null);

        // Skips to the exit code heading first, because other help lines may also start with a
        // digit. The space after the code keeps 1 from matching a longer number such as 10. When
        // no line fits, the empty string makes the assert below fail with a readable message
        // instead of a null error.
        string line = output.ToString().Split('\n').SkipWhile(l => !l.StartsWith("Exit codes:", StringComparison.Ordinal))
            .FirstOrDefault(l => l.TrimStart().StartsWith(code + " ", StringComparison.Ordinal)) ?? "";
        Assert.Contains(meaning, line);
    }

    /// <summary>
    /// Each case gives part of the expected message, then the command line that causes it. Range
    /// cases sit just outside the limits: 0.049 and 100.5 for speed, 0 and 201 for the crowd. NaN
    /// and Infinity parse as floats, so they have to be refused by value; NaN even slips past a
    /// plain test for zero or less, as every ordered comparison with it is false. A panel given as
    /// 0 is refused because .NET enum parsing would accept a number as a name.
    /// </summary>
    [Theory]
    [InlineData("Unknown option: --fly", "--fly")]
    [InlineData("Unknown option: level2", "level2")]
    [InlineData("needs a value", "--seconds")]
    [InlineData("needs a positive number", "--seconds", "0")]
    [InlineData("needs a number from 0.05 to 100", "--speed", "fast")]
    [InlineData("needs a positive number", "--seconds", "NaN")]
    [InlineData("needs a whole number", "--seed", "1.5")]
    [InlineData("takes no value", "--headless=yes")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    // A blank folder once meant the default one, so --new-game wiped the real save.
    [InlineData("--save-dir needs a folder, not an empty value", "--new-game", "--save-dir", "")]
    [InlineData("--save-dir needs a folder, not an empty value", "--save-dir", "  ")]
    [InlineData("--save-dir needs a folder, not an empty value", "--save-dir=")]
    [InlineData("--screenshot needs a .png file name, not an empty value", "--screenshot", "")]
    [InlineData("--screenshot needs a .png file name, not 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs a .png file name", "--screenshot", "out/.png")]
    [InlineData("--speed needs a number from 0.05 to 100, not '0.049'", "--speed", "0.049")]
    [InlineData("--speed needs a number from 0.05 to 100", "--speed", "1e-30")]
    [InlineData("--speed needs a number from 0.05 to 100", "--speed", "100.5")]
    [InlineData("--speed needs a number from 0.05 to 100", "--speed", "Infinity")]
    [InlineData("--crowd needs a whole number from 1 to 200, not '0'", "--crowd", "0", "--save-dir", "/tmp/c")]
    [InlineData("--crowd needs a whole number from 1 to 200, not '201'", "--crowd", "201", "--save-dir", "/tmp/c")]
    [InlineData("--crowd needs a whole number from 1 to 200, not '-5'", "--crowd", "-5", "--save-dir", "/tmp/c")]
    [InlineData("--crowd needs a whole number from 1 to 200, not '2.5'", "--crowd", "2.5", "--save-dir", "/tmp/c")]
    // The staging replaces the save: never the player's own.
    [InlineData("--crowd replaces the save; give it a folder of its own with --save-dir", "--crowd", "60")]
    [InlineData("cannot be used with --showcase or --autoplay", "--crowd", "60", "--showcase", "--save-dir", "/tmp/c")]
    [InlineData("cannot be used with --showcase or --autoplay", "--crowd", "60", "--autoplay", "--save-dir", "/tmp/c")]
    [InlineData("takes no value", "--autoplay=yes")]
    [InlineData("takes no value", "--offline=yes")]
    [InlineData("takes no value", "--verbose=yes")]
    [InlineData("--overlay is drawn in the window; it cannot be used with --headless", "--headless", "--overlay")]
    [InlineData("--remote-config needs a file or an address, not an empty value", "--remote-config", " ")]
    [InlineData("needs a value", "--remote-config")]
    [InlineData("--report needs a file name, not an empty value", "--report", " ")]
    [InlineData("needs a value", "--headless", "--report")]
    [InlineData("needs a value (FILE)", "--icon")]
    [InlineData("--show needs a panel (pause, settings, offer), not 'shop'", "--show", "shop", "--seconds", "4")]
    [InlineData("--show needs a panel (pause, settings, offer), not '0'", "--show", "0", "--seconds", "4")]
    [InlineData("--show needs a panel (pause, settings, offer), not ''", "--show=", "--seconds", "4")]
    // A window without --seconds never reaches the end the panel waits for.
    [InlineData("--show opens its panel when the run's time is up; give the window --seconds", "--show", "pause")]
    [InlineData("--icon needs a .png file name, not an empty value", "--icon", " ")]
    [InlineData("--icon needs a .png file name, not 'meadow.svg'", "--icon", "meadow.svg")]
    [InlineData("--icon draws with the window's renderer; it cannot be used with --headless", "--headless", "--icon", "meadow.png")]
    [InlineData("--record needs a file name, not an empty value", "--record", "")]
    [InlineData("--replay replaces the save; give it a folder of its own with --save-dir", "--headless", "--replay", "run.rec")]
    [InlineData("--autoplay comes from the recording; it cannot be used with --replay", "--replay", "run.rec", "--save-dir", "/tmp/r", "--autoplay")]
    [InlineData("--seed comes from the recording; it cannot be used with --replay", "--replay", "run.rec", "--save-dir", "/tmp/r", "--seed=3")]
    [InlineData("--seconds comes from the recording; it cannot be used with --replay", "--seconds", "9", "--replay", "run.rec", "--save-dir", "/tmp/r")]
    [InlineData("--record comes from the recording; it cannot be used with --replay", "--replay", "run.rec", "--save-dir", "/tmp/r", "--record", "again.rec")]
    public void Mistakes_give_a_message_the_usage_and_exit_code_2(string message, params string[] args)
    {
        // A mistake comes back as a result and not as an exception. The order of the arguments
        // does not matter: --seconds is refused with --replay even when it stands before it. An
        // option without its value and one with an empty value are told apart, as --report alone
        // needs a value while --report with a blank needs a file name.
        CommandLineResult result = CommandLine.Parse(args);
        var error = new StringWriter();

        // With no options there is nothing to start a game from, so a mistyped line cannot touch a
        // save.
        Assert.Null(result.Options);
        Assert.Equal(2, result.Report(TextWriter.Null, error));
        Assert.Contains(message, error.ToString());
        // The usage follows the particular message on the same writer, so the player sees both
        // what was wrong and what is allowed.
        Assert.Contains("Usage:", error.ToString());
    }
}

using Meadow.Desktop.Shell;
using Meadow.Game;

namespace Meadow.Tests.Shell;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_run_with_the_defaults()
    {
        CommandLineResult result = CommandLine.Parse(Array.Empty<string>());

        Assert.Equal(new GameOptions(), result.Options);
        Assert.Equal(1f, result.Options!.Speed);
    }

    [Fact]
    public void Every_option_reaches_the_game_options()
    {
        CommandLineResult result = CommandLine.Parse(new[]
        {
            "--new-game", "--save-dir", "/tmp/s", "--seconds", "4.5", "--speed=2", "--seed", "-7",
            "--screenshot", "out/shot.png", "--autoplay", "--offline", "--remote-config", "cfg.json",
        });

        Assert.Equal(new GameOptions
        {
            NewGame = true, SaveDir = "/tmp/s", Seconds = 4.5f, Speed = 2f, Seed = -7,
            Screenshot = "out/shot.png", Autoplay = true, Offline = true, RemoteConfig = "cfg.json",
        }, result.Options);
    }

    [Fact]
    public void Headless_is_a_flag()
    {
        Assert.True(CommandLine.Parse(new[] { "--headless", "--seconds", "3" }).Options!.Headless);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_cleanly()
    {
        CommandLineResult result = CommandLine.Parse(new[] { "--seconds", "3", "--help" });
        var output = new StringWriter();

        Assert.Null(result.Options);
        Assert.Equal(0, result.Report(output, TextWriter.Null));
        foreach (string option in new[] { "--help", "--headless", "--seconds", "--screenshot", "--save-dir", "--new-game", "--speed", "--seed", "--autoplay", "--offline", "--remote-config" })
            Assert.Contains(option, output.ToString());
    }

    [Theory]
    [InlineData("Unknown option: --fly", "--fly")]
    [InlineData("Unknown option: level2", "level2")]
    [InlineData("needs a value", "--seconds")]
    [InlineData("needs a positive number", "--seconds", "0")]
    [InlineData("needs a positive number", "--speed", "fast")]
    [InlineData("needs a positive number", "--seconds", "NaN")]
    [InlineData("needs a whole number", "--seed", "1.5")]
    [InlineData("takes no value", "--headless=yes")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    public void Mistakes_give_a_message_the_usage_and_exit_code_2(string message, params string[] args)
    {
        CommandLineResult result = CommandLine.Parse(args);
        var error = new StringWriter();

        Assert.Null(result.Options);
        Assert.Equal(2, result.Report(TextWriter.Null, error));
        Assert.Contains(message, error.ToString());
        Assert.Contains("Usage:", error.ToString());
    }
}

using Meadow.Engine.Storage;

namespace Meadow.Tests.Engine.Storage;

public class SaveFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Theory]
    [InlineData("given", "xdg", "given")]
    [InlineData(null, "xdg", "xdg/meadow")]
    [InlineData("", "xdg", "xdg/meadow")]
    [InlineData(null, "", "home/.local/share/meadow")]
    [InlineData(null, null, "home/.local/share/meadow")]
    [InlineData(null, "relative/data", "home/.local/share/meadow")]
    public void The_command_line_wins_then_the_data_home_then_the_home_folder(string? overrideDir, string? dataHome, string expected)
    {
        string? Rooted(string? p) => string.IsNullOrEmpty(p) || p.StartsWith("relative", StringComparison.Ordinal) ? p : _root.File(p);
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Rooted(dataHome) };

        string folder = SaveFolder.Resolve(Rooted(overrideDir), name => environment.GetValueOrDefault(name), _root.File("home"));

        Assert.Equal(_root.File(expected), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void A_relative_save_dir_is_taken_from_the_working_folder()
    {
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, _root.File("saves"));

        Assert.Equal(_root.File("saves"), SaveFolder.Resolve(relative, _ => null, "/nonexistent"));
    }
}

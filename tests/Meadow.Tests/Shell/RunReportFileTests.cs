/*
 * Checks how RunReportFile puts a report in place and how it prepares the folder at start. Each
 * test works in its own temporary folder, where the exact list of file names shows whether a
 * helper file was left behind.
 */
using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Game;
using Meadow.Tests.Engine.Storage;

namespace Meadow.Tests.Shell;

/// <summary>The run report is put in place whole, and never through a link standing at its name.</summary>
public sealed class RunReportFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log;

    public RunReportFileTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string Report => _folder.File("run.json");
    private string Elsewhere => _folder.File("elsewhere.txt");

    /// <summary>
    /// Each case names what stands at run.json beforehand; "nothing" matches no branch of the
    /// switch, so the name stays free.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("an older report")]
    [InlineData("a link to another file")]
    [InlineData("a link to nowhere")]
    public void The_report_replaces_what_stands_at_its_name_and_leaves_only_itself(string standing)
    {
        File.WriteAllText(Elsewhere, "not a report");
        switch (standing)
        {
            case "an older report": File.WriteAllText(Report, "{\"seed\":1}\n"); break;
            case "a link to another file": File.CreateSymbolicLink(Report, Elsewhere); break;
            case "a link to nowhere": File.CreateSymbolicLink(Report, _folder.File("missing.txt")); break;
        }

        RunReportFile.Write(Report, "{\"seed\":7}\n"u8.ToArray());

        Assert.Equal("{\"seed\":7}\n", File.ReadAllText(Report));
        // A null LinkTarget means the name now holds a regular file: the link was replaced, not
        // followed. Writing through it would have overwritten elsewhere.txt or created
        // missing.txt.
        Assert.Null(new FileInfo(Report).LinkTarget);
        Assert.Equal("not a report", File.ReadAllText(Elsewhere));
        Assert.Equal(new[] { "elsewhere.txt", "run.json" }, _folder.FileNames());
    }

    [Fact]
    public void A_missing_folder_is_made_at_start_and_nothing_is_left_in_it()
    {
        string report = _folder.File("new/deeper/run.json");

        Assert.True(RunReportFile.CanStart(new GameOptions { Report = report }, out string problem), problem);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.File("new/deeper")));
        // With no report asked for there is nothing to check, so the start is allowed.
        Assert.True(RunReportFile.CanStart(new GameOptions(), out _));
    }
}

using System.Text.RegularExpressions;
using Meadow.Desktop.Rendering;
using Meadow.Desktop.Shell;
using Xunit;

namespace Meadow.Tests.Shell;

public class DrawProfileTests
{
    private static RenderStats Frame(int vertices, int sceneryVertices, int draws, int instances = 10) => new(
        MeshDraws: draws, Instances: instances, Culled: 0, Triangles: vertices / 2, Vertices: vertices, SceneryVertices: sceneryVertices,
        SceneryChunks: 4, Shadows: 0, Images: 0, ImageVertices: 1000, ImagesCut: 0, Texts: 0,
        MeshesMs: 1, GroundMs: 0, WorldWidgetsMs: 0, ScreenWidgetsMs: 0, TotalMs: 1);

    // bench/window.sh reads the mean mesh vertices out of this line to size its bare loop.
    private const string BenchPattern = @"mean per frame: [^;]*; ([0-9.]+)k mesh vertices";

    [Theory]
    [InlineData(40_000, 10_000, 40.0, 10.0)]
    [InlineData(52_000, 14_000, 50.0, 14.0)]
    public void The_mean_frame_keeps_the_form_the_bench_reads_and_says_the_scenery_share(int slowVertices, int scenery, double meanK, double sceneryK)
    {
        var profile = new DrawProfile();
        // Two quick frames and one over the 60 Hz budget: the slow tally holds that one alone.
        profile.Add(0.1, 5, Frame(2 * (int)(meanK * 1000) - slowVertices, scenery, 50));
        profile.Add(0.1, 20, Frame(slowVertices, scenery, 60));

        string summary = profile.Summary();

        Match bench = Regex.Match(summary, BenchPattern);
        Assert.True(bench.Success, summary);
        Assert.Equal(meanK, double.Parse(bench.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains($"({sceneryK:0.0}k of the scenery) in 55 draws", summary);
        Assert.Contains($"over 16.7 ms (1 frames): frame 20.00 ms", summary);
        Assert.Contains($"{slowVertices / 1000.0:0.0}k mesh vertices ({sceneryK:0.0}k of the scenery) in 60 draws", summary);
    }

    /// <summary>
    /// The crowd's worst moment lasts a few seconds of a run: its own counts, which do not depend on
    /// the machine's load, are said apart from the means, the most instances and the most vertices.
    /// </summary>
    [Fact]
    public void The_heaviest_frame_is_told_by_its_instances_and_vertices()
    {
        var profile = new DrawProfile();
        profile.Add(0.1, 5, Frame(30_000, 10_000, 40, instances: 900));
        profile.Add(0.1, 6, Frame(96_500, 14_000, 52, instances: 1_480));
        profile.Add(0.1, 25, Frame(60_000, 14_000, 50, instances: 1_100));

        Assert.EndsWith("; heaviest frame: 1480 instances, 96.5k mesh vertices in 52 draws", profile.Summary());
    }
}

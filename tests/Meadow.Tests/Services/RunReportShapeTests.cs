/*
 * Plays one seeded farm run on a headless host, turns its report into JSON and checks the names,
 * kinds and a few figures in it. The run is made on first use and its bytes are kept in a static
 * field, because xUnit builds a new instance of the class for each case and would otherwise replay
 * the farm every time. Each case then parses those bytes and follows its own path through them.
 * The last test needs no run: it writes an empty report.
 */
using System.Text.Json;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Services;
using Meadow.Tests.Support;

namespace Meadow.Tests.Services;

/// <summary>The report's JSON keeps the names and kinds later readers (the pacing benchmark) rely on.</summary>
public sealed class RunReportShapeTests : IDisposable
{
    private readonly LogCapture _log;

    public RunReportShapeTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Autoplay makes the purchases and tutorial steps that the paths look into, and the fixed seed
    /// keeps them the same from run to run.
    /// </summary>
    private static readonly GameOptions Options = new() { NewGame = true, Seed = 7, Autoplay = true };

    // One run read by every case: the figures are the same each time.
    private static readonly Lazy<byte[]> PlayedJson = new(() =>
    {
        HeadlessHost host = new HeadlessHost().StartFarm(Options, new MemoryPreferenceStore());
        // The run has to last long enough for at least one purchase and one finished tutorial
        // step; otherwise paths such as purchases.0.t have no item to index.
        host.RunSeconds(90f);
        return RunRecord.Find(host)!.Report(Options).ToJson();
    });

    /// <summary>
    /// Parses the shared bytes again on each call, so cases share the run but not a document.
    /// </summary>
    private static JsonElement Played() => JsonDocument.Parse(PlayedJson.Value).RootElement;

    /// <summary>
    /// JSON has separate kinds for true and false, so the autoplay and offline cases check the
    /// value as well as the type.
    /// </summary>
    [Theory]
    [InlineData("seed", JsonValueKind.Number)]
    [InlineData("autoplay", JsonValueKind.True)]
    [InlineData("offline", JsonValueKind.False)]
    [InlineData("seconds", JsonValueKind.Number)]
    [InlineData("farmSeconds", JsonValueKind.Number)]
    [InlineData("purchases", JsonValueKind.Array)]
    [InlineData("purchases.0.t", JsonValueKind.Number)]
    [InlineData("purchases.0.name", JsonValueKind.String)]
    [InlineData("purchases.0.price", JsonValueKind.Number)]
    [InlineData("purchases.0.kind", JsonValueKind.String)]
    [InlineData("farm.pads", JsonValueKind.Number)]
    [InlineData("farm.bought", JsonValueKind.Number)]
    [InlineData("tutorial.steps", JsonValueKind.Number)]
    [InlineData("tutorial.done", JsonValueKind.Number)]
    [InlineData("tutorial.finished.0.t", JsonValueKind.Number)]
    [InlineData("tutorial.finished.0.step", JsonValueKind.String)]
    [InlineData("customers.arrived", JsonValueKind.Number)]
    [InlineData("customers.paid", JsonValueKind.Number)]
    [InlineData("customers.leftUnpaid", JsonValueKind.Number)]
    [InlineData("customers.earned", JsonValueKind.Number)]
    [InlineData("money.0.0", JsonValueKind.Number)]
    [InlineData("money.0.1", JsonValueKind.Number)]
    [InlineData("finalMoney", JsonValueKind.Number)]
    [InlineData("ads.rewarded", JsonValueKind.Number)]
    [InlineData("ads.interstitial", JsonValueKind.Number)]
    [InlineData("products.made", JsonValueKind.Number)]
    [InlineData("products.sold", JsonValueKind.Number)]
    [InlineData("products.fed", JsonValueKind.Number)]
    [InlineData("products.dropped", JsonValueKind.Number)]
    [InlineData("recoveries", JsonValueKind.Number)]
    public void Each_field_stands_under_its_name_with_its_kind(string path, JsonValueKind kind)
    {
        JsonElement at = Played();
        // A step that reads as a number indexes an array and any other step names a property:
        // money.0.1 goes to money, its first sample, then that sample's second item. A missing
        // name or index throws, which fails the case too.
        foreach (string step in path.Split('.'))
            at = int.TryParse(step, out int index) ? at[index] : at.GetProperty(step);

        Assert.Equal(kind, at.ValueKind);
    }

    [Fact]
    public void The_first_purchase_and_the_balance_read_as_played()
    {
        JsonElement report = Played();

        JsonElement first = report.GetProperty("purchases")[0];
        Assert.Equal(("Corn Field 3", 10, "pad"), (first.GetProperty("name").GetString(), first.GetProperty("price").GetInt32(), first.GetProperty("kind").GetString()));
        JsonElement money = report.GetProperty("money");
        // The balance is sampled at 0 and then every ten farm seconds, and the cast drops an
        // unfinished interval. With 87.5 farm seconds that gives 8 + 1 = 9 samples, at 0, 10 and
        // so on up to 80.
        int samples = (int)(report.GetProperty("farmSeconds").GetDouble() / 10.0) + 1;
        Assert.Equal(Enumerable.Range(0, samples).Select(i => i * 10), money.EnumerateArray().Select(s => s[0].GetInt32()));
        Assert.Equal(Meadow.Game.Farm.FarmTuning.StartingMoney, money[0][1].GetInt32());
    }

    [Fact]
    public void Without_a_seed_or_a_farm_the_report_says_null()
    {
        // Nothing is set on this report. GetProperty throws on an absent name, so the seed and the
        // final money must be written as null and not left out.
        byte[] json = new RunReport().ToJson();
        JsonElement report = JsonDocument.Parse(json).RootElement;

        Assert.Equal(JsonValueKind.Null, report.GetProperty("seed").ValueKind);
        Assert.Equal(JsonValueKind.Null, report.GetProperty("finalMoney").ValueKind);
        // The whole report is one line: the newline stands at the very end and nowhere before it,
        // so reports can be read line by line.
        Assert.Equal((byte)'\n', json[^1]);
        Assert.DoesNotContain((byte)'\n', json[..^1]);
    }
}

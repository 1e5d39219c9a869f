using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Meadow.Game.Services;

/// <summary>What a purchase bought: a pay pad of the farm, or a level of an upgrade after it.</summary>
public enum PurchaseKind
{
    Pad,
    Upgrade,
}

/// <summary>
/// The figures of one run (see <see cref="RunRecord"/>), written as one JSON object. Times are
/// played seconds from the farm's first load in this run, rounded to hundredths; the same run
/// gives the same bytes.
/// </summary>
public sealed record RunReport
{
    public readonly record struct Purchase(double T, string Name, int Price, PurchaseKind Kind);

    public readonly record struct StepDone(double T, string Step);

    public readonly record struct MoneySample(double T, int Balance);

    public int? Seed { get; init; }
    public bool Autoplay { get; init; }
    public bool Offline { get; init; }

    /// <summary>The run's game time at speed 1, from its first frame (the loading included).</summary>
    public double Seconds { get; init; }

    /// <summary>Played seconds since the farm's first load: the clock of every <c>t</c>.</summary>
    public double FarmSeconds { get; init; }

    public IReadOnlyList<Purchase> Purchases { get; init; } = [];
    public int Pads { get; init; }
    public int PadsBought { get; init; }
    public int TutorialSteps { get; init; }
    public int TutorialDone { get; init; }
    public IReadOnlyList<StepDone> StepsDone { get; init; } = [];
    public int CustomersArrived { get; init; }
    public int CustomersPaid { get; init; }
    public int CustomersLeftUnpaid { get; init; }
    public long MoneyEarned { get; init; }
    public IReadOnlyList<MoneySample> Money { get; init; } = [];

    /// <summary>The balance when the run ended; null when the farm was not up.</summary>
    public int? FinalMoney { get; init; }

    public int RewardedAds { get; init; }
    public int InterstitialAds { get; init; }
    public int ProductsMade { get; init; }
    public int ProductsSold { get; init; }
    public int ProductsFed { get; init; }
    public int ProductsDropped { get; init; }
    public int Recoveries { get; init; }

    private static readonly JsonWriterOptions Writing = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The report as UTF-8 JSON on one line, ending in a line break.</summary>
    public byte[] ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var json = new Utf8JsonWriter(buffer, Writing))
        {
            json.WriteStartObject();
            if (Seed is int seed) json.WriteNumber("seed", seed);
            else json.WriteNull("seed");
            json.WriteBoolean("autoplay", Autoplay);
            json.WriteBoolean("offline", Offline);
            json.WriteNumber("seconds", Rounded(Seconds));
            json.WriteNumber("farmSeconds", Rounded(FarmSeconds));

            json.WriteStartArray("purchases");
            foreach (Purchase purchase in Purchases)
            {
                json.WriteStartObject();
                json.WriteNumber("t", Rounded(purchase.T));
                json.WriteString("name", purchase.Name);
                json.WriteNumber("price", purchase.Price);
                json.WriteString("kind", KindName(purchase.Kind));
                json.WriteEndObject();
            }
            json.WriteEndArray();

            WriteCounts(json, "farm", ("pads", Pads), ("bought", PadsBought));

            json.WriteStartObject("tutorial");
            json.WriteNumber("steps", TutorialSteps);
            json.WriteNumber("done", TutorialDone);
            json.WriteStartArray("finished");
            foreach (StepDone step in StepsDone)
            {
                json.WriteStartObject();
                json.WriteNumber("t", Rounded(step.T));
                json.WriteString("step", step.Step);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();

            WriteCounts(json, "customers", ("arrived", CustomersArrived), ("paid", CustomersPaid), ("leftUnpaid", CustomersLeftUnpaid), ("earned", MoneyEarned));

            json.WriteStartArray("money");
            foreach (MoneySample sample in Money)
            {
                json.WriteStartArray();
                json.WriteNumberValue(Rounded(sample.T));
                json.WriteNumberValue(sample.Balance);
                json.WriteEndArray();
            }
            json.WriteEndArray();
            if (FinalMoney is int final) json.WriteNumber("finalMoney", final);
            else json.WriteNull("finalMoney");

            WriteCounts(json, "ads", ("rewarded", RewardedAds), ("interstitial", InterstitialAds));
            WriteCounts(json, "products", ("made", ProductsMade), ("sold", ProductsSold), ("fed", ProductsFed), ("dropped", ProductsDropped));

            json.WriteNumber("recoveries", Recoveries);
            json.WriteEndObject();
        }
        var bytes = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(bytes);
        bytes[^1] = (byte)'\n';
        return bytes;
    }

    private static void WriteCounts(Utf8JsonWriter json, string name, params ReadOnlySpan<(string Key, long Value)> counts)
    {
        json.WriteStartObject(name);
        foreach ((string key, long value) in counts) json.WriteNumber(key, value);
        json.WriteEndObject();
    }

    public static string KindName(PurchaseKind kind) => kind switch
    {
        PurchaseKind.Pad => "pad",
        PurchaseKind.Upgrade => "upgrade",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "A purchase kind without a name in the report."),
    };

    private static double Rounded(double seconds) => Math.Round(seconds, 2, MidpointRounding.AwayFromZero);
}

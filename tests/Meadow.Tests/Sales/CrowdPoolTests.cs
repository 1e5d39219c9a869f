using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Sales;
using Meadow.Tests.Support;

namespace Meadow.Tests.Sales;

/// <summary>
/// The staged crowd's pools hold what the crowd keeps in use: once it has gathered, cars, products
/// and coins move between the farm and their pools, and nothing is destroyed only to be cloned again.
/// </summary>
public sealed class CrowdPoolTests
{
    public CrowdPoolTests() => Log.RemoveStandardError();

    private static HeadlessHost Crowd(int crowd)
    {
        var host = new HeadlessHost();
        host.StartFarm(new GameOptions { Crowd = crowd, Seed = 4 }, new MemoryPreferenceStore());
        return host;
    }

    private static HashSet<GameObject> Objects(HeadlessHost host) => new(host.Scenes.Active!.Objects, ReferenceEqualityComparer.Instance);

    private static string Made(HeadlessHost host, HashSet<GameObject> known, Func<GameObject, bool> counts)
    {
        IEnumerable<string> made = host.Scenes.Active!.Objects.Where(o => !known.Contains(o) && counts(o))
            .GroupBy(o => o.Name).Select(g => $"{g.Key} {g.Count()}");
        return string.Join(", ", made);
    }

    // Minutes in: the products piling at the barns and the coins of overlapping payments have reached their peak.
    [Theory]
    [InlineData(60, 180)]
    public void Once_the_crowd_has_gathered_nothing_is_cloned_again(int crowd, int warmSeconds)
    {
        HeadlessHost host = Crowd(crowd);
        host.RunFrames(60 * warmSeconds);
        HashSet<GameObject> known = Objects(host);

        host.RunFrames(60 * 60);

        Assert.Equal("", Made(host, known, _ => true));
        host.Quit();
    }

    // The crowd's size is known before play: its cars, the products of its first orders (every car
    // takes three of the fullest shelf's kind) and the coins of its payments are in their pools when the farm opens.
    [Theory]
    [InlineData(24, 30)]
    [InlineData(60, 30)]
    [InlineData(60, 90)]
    public void The_gathering_crowd_drives_pays_and_loads_what_was_made_while_the_farm_loaded(int crowd, int seconds)
    {
        HeadlessHost host = Crowd(crowd);
        HashSet<GameObject> known = Objects(host);

        host.RunFrames(60 * seconds);

        Assert.Equal("", Made(host, known, o => o.GetComponent<Customer>() != null || o.Name is "FX_MoneyEarnUI" or "MoneyFeedback" or "Product.Corn"));
        host.Quit();
    }
}

/*
 * Checks what a unit's start does with its settings, and what a remote value does to the settings
 * object. The tests of the start go through StartUnit, which loads a stage, runs one frame and
 * hands back the stage and the unit; the caller must dispose the stage. The tests of remote values
 * need no scene and call LoadRemoteData on a fresh Settings object. The settings' figures differ
 * from the authored ones, so each assertion shows which source won.
 */
using System.Numerics;
using System.Text.Json;
using Meadow.Game.Frame;
using Meadow.Game.Production;

namespace Meadow.Tests.Production;

public class UnitStartTests
{
    /// <summary>
    /// Builds a new object on every call, so a test that overwrites members cannot disturb another.
    /// </summary>
    private static ProductionUnitData Settings() => new()
    {
        Key = "CornFarmData",
        FarmAreaCost = 120,
        AnimalProductCost = 150,
        AnimalSellCost = 180,
        ExtraFarmCost = 300,
        ProductionTime = 6f,
    };

    /// <summary>The unit with three farm areas (authored at 10, 20 and 30, growing in 5 s), started.</summary>
    private static (ProductionStage Stage, BaseUnit Unit) StartUnit(ProductionUnitData? settings, bool withAreas = true)
    {
        var stage = new ProductionStage();
        // Assigned inside the load callback, which must have run before the frame below and the
        // return.
        BaseUnit unit = null!;
        stage.Load(scene =>
        {
            UnitScene.AddUnitManager(scene);
            unit = UnitScene.Unit(stage, scene, settings: settings);
            // Leaves only the callback: the unit exists by now, with an empty area list.
            if (!withAreas) return;
            for (int i = 0; i < 3; i++)
            {
                // Only the first area starts unlocked, and the index ends each save key, which
                // keeps the three keys apart.
                FarmArea area = stage.Area(scene, "Area" + i, new Vector3(8f * i, 0f, 20f), i == 0 ? LockType.Unlock : LockType.Lock,
                    $"0f1e2d3c-4b5a-4968-8776-65544332211{i}", spawnTime: 5f);
                area.FarmLock.Cost = 10 * (i + 1);
                unit.FarmController.FarmAreas.Add(area);
            }
        });
        // Prices are asserted straight after this single frame, so the whole start has to take
        // effect within it.
        stage.Host.RunFrame();
        return (stage, unit);
    }

    private static int[] AreaPrices(BaseUnit unit) => unit.FarmController.FarmAreas.Select(a => a.FarmLock.Cost).ToArray();

    [Fact]
    public void The_start_sets_the_three_prices_the_last_area_s_own_price_and_every_area_s_growth_time()
    {
        var (stage, unit) = StartUnit(Settings());
        using (stage)
        {
            Assert.Equal(120, unit.UnitSellPurchasable.FarmLock.Cost);
            Assert.Equal("120", unit.UnitSellPurchasable.FarmLock.TextCost.Value);
            Assert.Equal(150, unit.AnimalProductionSellPurchasable.FarmLock.Cost);
            Assert.Equal("150", unit.AnimalProductionSellPurchasable.FarmLock.TextCost.Value);
            Assert.Equal(180, unit.UnitAnimalController!.SellAnimalPurchaseArea.FarmLock.Cost);
            Assert.Equal("180", unit.UnitAnimalController.SellAnimalPurchaseArea.FarmLock.TextCost.Value);
            // Only the last area takes ExtraFarmCost: 10, 20, 30 becomes 10, 20, 300, while
            // FarmAreaCost went to the unit's own purchasable.
            Assert.Equal(new[] { 10, 20, 300 }, AreaPrices(unit));
            Assert.Equal("300", unit.FarmController.FarmAreas[2].FarmLock.TextCost.Value);
            Assert.All(unit.FarmController.FarmAreas, a => Assert.Equal(6f, a.farmProducer.SpawnTime));

            // The unlocked area grows at the unit's pace from its first product on.
            FarmProducer field = unit.FarmController.FarmAreas[0].farmProducer;
            stage.Host.RunUntil(() => field.HasProducedAnyFarm, 30, "first product");
            field.Interact(stage.Player);
            // The running timer must last 6 and not the authored 5, which shows that the new
            // growth time reaches the timer and not just the SpawnTime property.
            Assert.Equal(6f, field.BasicTimer.TotalDuration);

            Assert.Same(unit, unit.FarmProductionController.BaseUnit);
            Assert.Same(unit, unit.UnitAnimalController.BaseUnit);
        }
    }

    [Fact]
    public void Without_settings_the_authored_prices_and_growth_times_stay()
    {
        var (stage, unit) = StartUnit(settings: null);
        using (stage)
        {
            Assert.Equal(40, unit.UnitSellPurchasable.FarmLock.Cost);
            Assert.Equal(50, unit.AnimalProductionSellPurchasable.FarmLock.Cost);
            Assert.Equal(60, unit.UnitAnimalController!.SellAnimalPurchaseArea.FarmLock.Cost);
            Assert.Equal(new[] { 10, 20, 30 }, AreaPrices(unit));
            Assert.All(unit.FarmController.FarmAreas, a => Assert.Equal(5f, a.farmProducer.SpawnTime));
            // The points start all the same.
            Assert.Equal("0/3", unit.FarmProductionController.ProductionBreakPoint.Text_Count.Value);
        }
    }

    [Fact]
    public void A_unit_without_farm_areas_still_sets_its_three_prices()
    {
        // There is no last area to take the extra price of 300, and the start must get past that
        // without failing.
        var (stage, unit) = StartUnit(Settings(), withAreas: false);
        using (stage)
        {
            Assert.Equal(120, unit.UnitSellPurchasable.FarmLock.Cost);
            Assert.Equal(150, unit.AnimalProductionSellPurchasable.FarmLock.Cost);
            Assert.Equal(180, unit.UnitAnimalController!.SellAnimalPurchaseArea.FarmLock.Cost);
        }
    }

    [Fact]
    public void A_remote_value_with_only_the_production_time_leaves_every_price_as_shipped()
    {
        ProductionUnitData settings = Settings();

        // Names missing from the text keep their values, and the name the settings do not have is
        // passed over without an error.
        settings.LoadRemoteData("""{"ProductionTime":4.5,"Unknown":3}""");

        Assert.Equal(4.5f, settings.ProductionTime);
        Assert.Equal(("CornFarmData", 120, 150, 180, 300),
            (settings.Key, settings.FarmAreaCost, settings.AnimalProductCost, settings.AnimalSellCost, settings.ExtraFarmCost));
    }

    [Fact]
    public void A_remote_value_overwrites_every_member_it_names()
    {
        ProductionUnitData settings = Settings();

        // A price of 0 is a free pad, not a fault.
        settings.LoadRemoteData("""{"FarmAreaCost":0,"AnimalProductCost":2,"AnimalSellCost":3,"ExtraFarmCost":4}""");

        Assert.Equal((0, 2, 3, 4, 6f),
            (settings.FarmAreaCost, settings.AnimalProductCost, settings.AnimalSellCost, settings.ExtraFarmCost, settings.ProductionTime));
    }

    /// <summary>
    /// The first three cases fail on syntax or type, the other three parse but are out of range: a
    /// time must be above 0, a price at least 0.
    /// </summary>
    [Theory]
    [InlineData("{\"FarmAreaCost\":")]
    [InlineData("{\"FarmAreaCost\":5,\"ExtraFarmCost\":\"cheap\"}")]
    [InlineData("[1,2]")]
    [InlineData("{\"ProductionTime\":0}")]
    [InlineData("{\"ProductionTime\":-2}")]
    [InlineData("{\"FarmAreaCost\":-1}")]
    public void A_malformed_remote_value_throws_for_the_caller_to_report_and_changes_nothing(string remote)
    {
        ProductionUnitData settings = Settings();

        // ThrowsAny also accepts subclasses, which the JSON parser throws for broken syntax.
        Assert.ThrowsAny<JsonException>(() => settings.LoadRemoteData(remote));

        // The second case names a good FarmAreaCost of 5 before the bad price; finding 120 here
        // proves that nothing is applied until the whole text has passed.
        Assert.Equal((120, 300, 6f), (settings.FarmAreaCost, settings.ExtraFarmCost, settings.ProductionTime));
    }
}

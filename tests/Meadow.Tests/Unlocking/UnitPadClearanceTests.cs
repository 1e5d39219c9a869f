using System.Numerics;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;

namespace Meadow.Tests.Unlocking;

/// <summary>
/// A pickup collecting at a unit turns and backs up before its trough and crate and drives out
/// towards the road: no pay pad may lie where it does that, or a player buys it by accident.
/// </summary>
public sealed class UnitPadClearanceTests
{
    public static TheoryData<string> UnitNames()
    {
        var names = new TheoryData<string>();
        foreach (PlannedUnit unit in FarmPlan.Units) names.Add(unit.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(UnitNames))]
    public void No_pay_pad_lies_within_a_pickups_length_of_a_units_points_or_the_ground_it_turns_out_on(string unitName)
    {
        PlannedUnit unit = FarmPlan.Units.Single(u => u.Name == unitName);
        float pickupLength = FarmModels.PickupBody.LocalBounds.Size.Z;
        // Both points with their mats, the ground between them and a pickup's length before the mats,
        // where it turns out towards the road.
        float reach = UnitModels.PointX + UnitModels.PointLength / 2f;
        float matsFront = unit.Position.Z + UnitModels.MatZ - UnitModels.MatDepth / 2f;
        var keepMin = new Vector2(unit.Position.X - reach, matsFront - pickupLength);
        var keepMax = new Vector2(unit.Position.X + reach, unit.Position.Z + UnitModels.YardFront + 0.45f);

        // The unit's own pad is gone once its points stand.
        IEnumerable<(string Name, Vector3 At)> pads = FarmPlan.Purchasables.Where(p => p != unit.Unit).Select(p => (p.Name, p.Position))
            .Concat(UpgradePlan.Upgrades.Select(u => (u.Name, u.Position)));
        foreach (var (name, at) in pads)
        {
            float half = PadBuilder.TriggerSide / 2f;
            float gap = Gap(keepMin, keepMax, new Vector2(at.X - half, at.Z - half), new Vector2(at.X + half, at.Z + half));
            Assert.True(gap >= pickupLength, $"{name}'s pad is {gap:0.0} from {unitName}'s points or the ground before them, under a pickup's length ({pickupLength:0.0})");
        }
    }

    [Theory]
    [MemberData(nameof(UnitNames))]
    public void The_animal_pads_stand_inside_the_fence_off_the_yard_with_room_for_the_pickup(string unitName)
    {
        PlannedUnit unit = FarmPlan.Units.Single(u => u.Name == unitName);
        Vector3 pad = unit.MoreAnimals.Position;
        float ring = PadBuilder.RingDiameter / 2f;
        float pickupHalfWidth = FarmModels.PickupBody.LocalBounds.Extents.X;
        Assert.True(MathF.Abs(pad.X - unit.Position.X) - ring >= UnitModels.YardHalfWidth, $"{unitName}'s animal pad lies on its yard");
        Assert.True(pad.X - pickupHalfWidth >= -FarmLayout.Width / 2f + 1f, $"{unitName}'s animal pad is past the pickup's reach at the fence");
        Assert.True(pad.X - ring > -FarmLayout.Width / 2f, $"{unitName}'s animal pad runs under the fence");
        Assert.Equal(unit.Animals.Position, unit.MoreAnimals.Position);
    }

    /// <summary>The shortest distance between two rectangles on the ground (0 where they touch or overlap).</summary>
    private static float Gap(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax)
    {
        float dx = MathF.Max(0f, MathF.Max(bMin.X - aMax.X, aMin.X - bMax.X));
        float dz = MathF.Max(0f, MathF.Max(bMin.Y - aMax.Y, aMin.Y - bMax.Y));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}

using System.Numerics;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Unlocking;
using Meadow.Tests.Tutorial;
using Meadow.Tests.Unlocking;

namespace Meadow.Tests.Scenarios;

/// <summary>A player with money to spare feeding and collecting at a unit buys nothing on the way.</summary>
public sealed class UnitManoeuvreTests
{
    [Theory]
    [MemberData(nameof(UnitPadClearanceTests.UnitNames), MemberType = typeof(UnitPadClearanceTests))]
    public void Driving_in_front_of_a_unit_and_between_its_mats_buys_no_pad(string unitName)
    {
        PlannedUnit unit = FarmPlan.Units.Single(u => u.Name == unitName);
        using var farm = new TutorialFarm(completed: TutorialBuilder.SaveKeys.Count, money: 10_000, bought: new[] { unit.Unit.Name, unit.Animals.Name });
        SellPurchasable more = Meadow.Tests.Look.LookStage.Find(farm.Game, unit.MoreAnimals.Name).GetComponent<SellPurchasable>()!;
        Vector3 input = unit.Position + new Vector3(-UnitModels.PointX, 0f, UnitModels.MatZ);
        Vector3 output = unit.Position + new Vector3(UnitModels.PointX, 0f, UnitModels.MatZ);
        // Before the mats, clear of the unit in front of this one.
        Vector3 front = unit.Position + new Vector3(0f, 0f, UnitModels.MatZ - 3f);
        using (farm.Game.Host.Enter()) farm.Player.Transform.Position = front;
        var pilot = new JoystickPilot(farm.Game.Host, () => farm.Player);

        // To each mat and back out before it, a few times, stopping on the mats and in between.
        foreach (Vector3 stop in new[] { input, front, output, front, input, output, front })
        {
            pilot.DriveTo(stop);
            farm.Game.Host.RunSeconds(2f);
        }

        Assert.True(more.LockType == LockType.Lock, $"{unit.MoreAnimals.Name} was bought by a pickup collecting at the {unit.Name}");
    }
}

using System.Numerics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Models;
using Meadow.Game.Production;
using static Meadow.Game.Farm.FarmLayout;

namespace Meadow.Game.Farm;

/// <summary>
/// The ground cars and animals walk on: the farm and the road beyond its gates, without its
/// fences, buildings, shelves, the checkout, the fields and the orchards. Built once, with every
/// building the farm can ever have, so a purchase never changes the ground.
/// </summary>
public static class FarmNavigation
{
    public const float CellSize = 0.5f;

    /// <summary>How far the road runs on beyond the side fences, where cars appear and go.</summary>
    public const float RoadBeyond = 8f;

    /// <summary>Room kept around every obstacle: about a car's half width.</summary>
    public const float Clearance = 0.45f;

    /// <summary>The square kept for the vehicle at the till: its length, whichever way it faces.</summary>
    public const float ServingRoom = 5f;

    public static NavGrid Build(SceneInstance scene)
    {
        float width = Width + 2f * RoadBeyond;
        var grid = new NavGrid(-width / 2f, -Depth / 2f - 1f, width, Depth + 2f, CellSize, Clearance);
        Borders(grid);

        var obstacles = new List<Obstacle>();
        scene.FindAll(obstacles, includeInactive: true);
        foreach (Obstacle obstacle in obstacles)
        {
            if (!obstacle.BlocksAgents) continue;
            var (min, max) = obstacle.WorldFootprint;
            Vector2 centre = (min + max) / 2f, size = max - min;
            grid.AddBox(new Vector3(centre.X, 0f, centre.Y), new Vector3(size.X, 1f, size.Y));
        }

        // Where the vehicle stands to serve is not the cars' ground: a car paying after the crop shelf
        // drove across it, met the serving pickup, and waited for it to leave while it waited to be served.
        grid.AddBox(Builders.CheckoutBuilder.CashierSpot, new Vector3(ServingRoom, 1f, ServingRoom));

        var units = new List<BaseUnit>();
        scene.FindAll(units, includeInactive: true);
        foreach (BaseUnit unit in units) Yard(grid, unit.Transform);

        var areas = new List<FarmArea>();
        scene.FindAll(areas, includeInactive: true);
        foreach (FarmArea area in areas)
            grid.AddBox(area.Transform.Position, new Vector3(PlantModels.FieldSize, 1f, PlantModels.FieldSize));

        var trees = new List<TreeArea>();
        scene.FindAll(trees, includeInactive: true);
        foreach (TreeArea orchard in trees)
            foreach (FarmProducer tree in orchard.farmProducers)
                grid.AddCircle(tree.Transform.Position, 0.9f);
        return grid;
    }

    /// <summary>The fences round the farm, open where the road passes; the road's verges beyond them.</summary>
    private static void Borders(NavGrid grid)
    {
        float halfWidth = Width / 2f, halfDepth = Depth / 2f, gapLow = RoadZ - RoadWidth / 2f, gapHigh = RoadZ + RoadWidth / 2f;
        grid.AddBox(new Vector3(0f, 0f, -halfDepth), new Vector3(Width, 1f, 0.3f));
        grid.AddBox(new Vector3(0f, 0f, halfDepth), new Vector3(Width, 1f, 0.3f));
        foreach (float x in new[] { -halfWidth, halfWidth })
        {
            grid.AddBox(new Vector3(x, 0f, (-halfDepth + gapLow) / 2f), new Vector3(0.3f, 1f, gapLow + halfDepth));
            grid.AddBox(new Vector3(x, 0f, (gapHigh + halfDepth) / 2f), new Vector3(0.3f, 1f, halfDepth - gapHigh));
            // Beyond the gates only the road is ground to drive on.
            float outside = x + MathF.Sign(x) * RoadBeyond / 2f;
            grid.AddBox(new Vector3(outside, 0f, (-halfDepth + gapLow) / 2f - 0.5f), new Vector3(RoadBeyond, 1f, gapLow + halfDepth + 1f));
            grid.AddBox(new Vector3(outside, 0f, (gapHigh + halfDepth) / 2f + 0.5f), new Vector3(RoadBeyond, 1f, halfDepth - gapHigh + 1f));
        }
    }

    /// <summary>A unit's house and the fence round its yard: animals stay inside, cars outside.</summary>
    private static void Yard(NavGrid grid, Transform unit)
    {
        Matrix4x4 m = unit.WorldMatrix;
        Box(grid, m, new Vector2(0f, (UnitModels.HouseFront + UnitModels.HouseBack) / 2f), new Vector2(2f * UnitModels.YardHalfWidth, UnitModels.HouseBack - UnitModels.HouseFront));
        float sideZ = (UnitModels.YardFront + UnitModels.HouseFront) / 2f, sideDepth = UnitModels.HouseFront - UnitModels.YardFront;
        Box(grid, m, new Vector2(-UnitModels.YardHalfWidth, sideZ), new Vector2(0.2f, sideDepth));
        Box(grid, m, new Vector2(UnitModels.YardHalfWidth, sideZ), new Vector2(0.2f, sideDepth));
        Box(grid, m, new Vector2(0f, UnitModels.YardFront), new Vector2(2f * UnitModels.YardHalfWidth, 0.2f));
    }

    private static void Box(NavGrid grid, Matrix4x4 unit, Vector2 localCentre, Vector2 size)
    {
        Vector3 centre = Vector3.Transform(new Vector3(localCentre.X, 0f, localCentre.Y), unit);
        Quaternion turn = Quaternion.CreateFromRotationMatrix(unit);
        grid.AddBox(centre, new Vector3(size.X, 1f, size.Y), turn);
    }
}

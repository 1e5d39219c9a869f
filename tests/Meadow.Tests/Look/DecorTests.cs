/*
 * Builds the decor alone in a test game and checks where it ends up. One test compares two
 * separate builds piece by piece; the other takes each renderer's world bounds and holds them
 * against the road, the vehicle's start, the plots, the built ground and the fence. Overlaps makes
 * the ground comparisons, with only the box and margin changing from one area to the next.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Tests.Support;

namespace Meadow.Tests.Look;

public sealed class DecorTests
{
    /// <summary>Decor this low can be driven over; anything taller must stay off the farm.</summary>
    private const float LowEnough = 0.7f;

    [Fact]
    public void Decor_is_static_and_laid_out_the_same_on_every_run()
    {
        // Each call builds and disposes its own game, so the two lists share no scene. They are
        // compared in order and by exact value, so a piece that moves slightly or is found at
        // another place in the list fails the test.
        List<(string, Vector3, Quaternion, Vector3)> first = Layout(), second = Layout();
        Assert.True(first.Count > 50, $"only {first.Count} pieces of decor");
        Assert.Equal(first, second);
    }

    [Fact]
    public void Decor_keeps_off_the_plots_the_buildings_the_road_and_the_start_and_only_low_pieces_stand_inside_the_fence()
    {
        using var game = new TestGame();
        game.Load(DecorBuilder.Build);
        var renderers = new List<MeshRenderer>();
        game.Scene.FindAll(renderers);
        Assert.All(renderers, r => Assert.True(r.IsStatic, $"{r.GameObject.Name} is not static"));

        float halfW = FarmLayout.Width / 2f, halfD = FarmLayout.Depth / 2f;
        foreach (MeshRenderer r in renderers)
        {
            // These two models skip only the placement rules; the static check above has already
            // covered them.
            if (r.Model == DecorModels.Meadow || r.Model == DecorModels.RoadStretch) continue;
            Bounds b = r.WorldBounds;
            string what = $"{r.GameObject.Name} at {b.Center}";
            // The box is a line along the road's middle, so the margin alone gives it width: half
            // the road plus one unit on either side.
            Assert.False(Overlaps(b, new Vector3(-halfW - 200f, 0f, FarmLayout.RoadZ), new Vector3(halfW + 200f, 0f, FarmLayout.RoadZ), FarmLayout.RoadWidth / 2f + 1f), what + " is on the road");
            // A single point as both corners leaves a square reaching 4 units each way from the
            // start.
            Assert.False(Overlaps(b, FarmLayout.VehicleStart, FarmLayout.VehicleStart, 4f), what + " is at the vehicle's start");
            foreach (PlannedUnlock plot in FarmPlan.Fields) Assert.False(Overlaps(b, plot.Position, plot.Position, PlantModels.FieldSize / 2f), what + " is on " + plot.Name);
            foreach (PlannedUnlock plot in FarmPlan.Orchards) Assert.False(Overlaps(b, plot.Position, plot.Position, PlantModels.OrchardSize / 2f), what + " is on " + plot.Name);
            // Built ground comes as flat rectangles whose Y is the world's Z. With no margin, a
            // piece that just touches an edge still passes, since Overlaps compares strictly.
            foreach (var (min, max) in FarmPlan.BuiltGround())
                Assert.False(Overlaps(b, new Vector3(min.X, 0f, min.Y), new Vector3(max.X, 0f, max.Y), 0f), what + " is on a unit, a shelf or the checkout's spot");

            // A piece counts as inside by its centre, so one straddling the fence is judged by
            // where its middle stands.
            bool inside = MathF.Abs(b.Center.X) < halfW && MathF.Abs(b.Center.Z) < halfD;
            if (inside) Assert.True(b.Max.Y <= LowEnough, what + " is too tall to stand inside the fence");
            // Nothing behind the near fence: the camera looks from there.
            Assert.True(b.Center.Z > -halfD, what + " stands behind the near fence");
        }
    }

    private static List<(string, Vector3, Quaternion, Vector3)> Layout()
    {
        using var game = new TestGame();
        game.Load(DecorBuilder.Build);
        var renderers = new List<MeshRenderer>();
        game.Scene.FindAll(renderers);
        return renderers.Select(r => (r.Model!.Name, r.Transform.Position, r.Transform.Rotation, r.Transform.LossyScale)).ToList();
    }

    /// <summary>Whether the bounds come within <paramref name="margin"/> of the box from <paramref name="min"/> to <paramref name="max"/> on the ground.</summary>
    private static bool Overlaps(Bounds b, Vector3 min, Vector3 max, float margin) =>
        b.Max.X > min.X - margin && b.Min.X < max.X + margin && b.Max.Z > min.Z - margin && b.Min.Z < max.Z + margin;
}

using System.Numerics;
using Meadow.Desktop.Rendering;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Tests.Ui;

namespace Meadow.Tests.Rendering;

/// <summary>
/// The instance buffers are sized as the farm opens for every moving renderer of a model the scene
/// holds: the cars and products parked in the pools count, so the buffers need not double, one
/// allocation after another, while the crowd gathers on the screen.
/// </summary>
public sealed class SceneModelCountsTests
{
    private static readonly Model Corn = new("Corn", new[] { new ModelPart(PrimitiveKind.Box, Vector3.Zero, Vector3.One, Color.White) });
    private static readonly Model Barn = new("Barn", new[] { new ModelPart(PrimitiveKind.Box, Vector3.Zero, Vector3.One, Color.White) });

    [Theory]
    // on the farm, parked in a pool (inactive), under a parked parent
    [InlineData(3, 0, 0)]
    [InlineData(0, 5, 0)]
    [InlineData(2, 4, 6)]
    public void Every_moving_renderer_of_a_model_counts_the_parked_ones_too(int shown, int parked, int underParked)
    {
        var stage = new UiStage();
        var counts = new Dictionary<Model, int>();
        using (stage.Host.Enter())
        {
            for (int i = 0; i < shown; i++) MeshRenderer.On(stage.Scene.Create("Corn"), Corn);
            for (int i = 0; i < parked; i++)
            {
                GameObject item = stage.Scene.Create("Corn");
                MeshRenderer.On(item, Corn);
                item.SetActive(false);
            }
            GameObject car = stage.Scene.Create("Car");
            for (int i = 0; i < underParked; i++)
            {
                GameObject item = stage.Scene.Create("Corn");
                item.Transform.SetParent(car.Transform, keepWorldPose: false);
                MeshRenderer.On(item, Corn);
            }
            car.SetActive(false);
            // Scenery is merged, not instanced.
            MeshRenderer.On(stage.Scene.Create("Barn"), Barn).IsStatic = true;

            SceneModelCounts.Count(stage.Scene, counts);
        }

        Assert.Equal(shown + parked + underParked, counts.GetValueOrDefault(Corn));
        Assert.False(counts.ContainsKey(Barn));
    }
}

using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Frame;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// Gives a producer a growth timer that shows itself: a small bar hanging above the plants that
/// fills while the next product grows and goes away when it is ripe.
/// </summary>
public static class GrowthBarBuilder
{
    public static readonly Color BarFill = Color.FromBytes(120, 214, 62);

    private const float UnitsPerPixel = 0.012f;
    private static readonly Vector2 BarSize = new(150f, 28f);

    /// <summary>Adds the timer to <paramref name="producer"/> and its bar at <paramref name="barPosition"/> (local).</summary>
    public static FillTimer AddTo(SceneInstance scene, GameObject producer, Vector3 barPosition)
    {
        // The bar is a child of the producer, never its parent: hiding it must not stop the timer.
        GameObject group = scene.Create("GrowthBar", producer.Transform);
        group.Transform.LocalPosition = barPosition;
        var canvas = group.AddComponent<WorldCanvas>();
        canvas.Size = BarSize;
        canvas.UnitsPerPixel = UnitsPerPixel;

        Image bar = scene.Create<Image>("Img_Growth", group.Transform);
        bar.Sprite = "bar";
        bar.Color = BarFill;
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        // Nothing grows before the producer starts.
        group.SetActive(false);

        var timer = producer.AddComponent<FillTimer>();
        timer.Progress = bar;
        timer.ProgressGroup = group;
        return timer;
    }
}

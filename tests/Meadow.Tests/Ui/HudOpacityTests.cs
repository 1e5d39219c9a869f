using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Ui;

/// <summary>The HUD is drawn over the world's labels and markers: its panels must hide what lies behind them.</summary>
public sealed class HudOpacityTests
{
    /// <summary>What a panel may let through of a white price or name behind it and still read plainly.</summary>
    private const float MostLetThrough = 0.12f;

    [Theory]
    [InlineData("HUD")]
    [InlineData("TrashHud")]
    public void Every_hud_panel_hides_the_world_labels_behind_it(string hud)
    {
        using var game = new TestGame();
        LookStage.StartFarm(game, "Chicken Coop", "Chickens");
        GameObject root = LookStage.Find(game, hud);
        List<Image> panels = Below(root.Transform).Select(t => t.GameObject.GetComponent<Image>()).OfType<Image>().Where(i => i.Sprite == "rounded").ToList();
        Assert.NotEmpty(panels);

        Assert.All(panels, panel => Assert.True(1f - panel.Color.A <= MostLetThrough,
            $"{panel.GameObject.Name} lets {1f - panel.Color.A:P0} of the world behind it show through"));
    }

    private static IEnumerable<Transform> Below(Transform top)
    {
        yield return top;
        for (int i = 0; i < top.ChildCount; i++)
            foreach (Transform t in Below(top.GetChild(i))) yield return t;
    }
}

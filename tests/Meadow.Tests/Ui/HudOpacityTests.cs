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

/// <summary>The bin is a model drawn before the world's labels: a label over it is left out instead of covering it.</summary>
public sealed class LabelCoverTests
{
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(800f, 800f)]
    public void A_world_label_over_the_huds_bin_is_left_out_and_one_beside_it_is_drawn(float width, float height)
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        var covers = new List<WorldLabelCover>();
        game.Scene.FindAll(covers);
        var rects = new UiRect[1];
        int count = WorldLabelCover.Collect(covers, width, height, ref rects);
        Assert.True(CanvasLayout.TryGetScreenRect(LookStage.Find(game, "TrashSlot"), width, height, out UiRect bin));
        ReadOnlySpan<UiRect> found = rects.AsSpan(0, count);

        var overBin = new UiRect(bin.X + bin.Width * 0.5f - 60f, bin.Y + bin.Height * 0.5f - 20f, 120f, 40f);
        var beside = new UiRect(bin.Right + 300f, bin.Y, 120f, 40f);
        var middle = new UiRect(width * 0.5f - 60f, height * 0.5f - 20f, 120f, 40f);

        Assert.True(WorldLabelCover.Hides(overBin, found), "a label over the bin would be drawn over it");
        Assert.False(WorldLabelCover.Hides(beside, found));
        Assert.False(WorldLabelCover.Hides(middle, found));
    }
}

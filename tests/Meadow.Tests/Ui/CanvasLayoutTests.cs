/*
 * Checks how CanvasLayout turns a tree of widgets into rects, alphas and scales. Walk goes down
 * from a canvas and reports each visible widget to a visitor, here a Recorder that the tests then
 * query by name; TryGetScreenRect gives the place of a single widget in window pixels. Position,
 * alpha and scale are each worked out from the parent's result, so a parent is handled before its
 * children.
 */
using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Tests.Ui;

public class CanvasLayoutTests
{
    /// <summary>
    /// Keeps the visits as a list, because their order is part of what is tested, and the scales
    /// apart from them by name. Names must therefore be unique within a test.
    /// </summary>
    private sealed class Recorder : IWidgetVisitor
    {
        public readonly List<(string Name, UiRect Rect, float Alpha)> Visits = new();
        public readonly Dictionary<string, float> Scales = new();

        public void Visit(GameObject widget, in UiRect rect, float alpha, float scale)
        {
            Visits.Add((widget.Name, rect, alpha));
            Scales[widget.Name] = scale;
        }

        /// <summary>
        /// Single throws when the widget was visited twice or not at all, so each lookup also
        /// checks that it was visited exactly once.
        /// </summary>
        public (string Name, UiRect Rect, float Alpha) Of(string name) => Visits.Single(v => v.Name == name);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        // The local pose is kept as it is, so a child starts with no offset or scale made up to
        // hold its world pose.
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return obj;
    }

    private static GameObject Canvas()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<ScreenCanvas>();
        return root;
    }

    [Fact]
    public void Walk_visits_parents_before_children_and_siblings_in_order_with_rects_nested()
    {
        GameObject canvas = Canvas();
        GameObject panel = Child(canvas, "Panel");
        WidgetRect.On(panel, anchor: Vector2.Zero, pivot: Vector2.Zero, offset: new(10, 10), size: new(200, 100));
        GameObject icon = Child(panel, "Icon");
        // Anchor 0.5 is the panel's middle, y = 10 + 50 = 60, and pivot 0.5 puts the icon's own
        // middle there: top 60 - 20 = 40. Its left is 10 + 5 = 15.
        WidgetRect.On(icon, anchor: new(0, 0.5f), pivot: new(0, 0.5f), offset: new(5, 0), size: new(40, 40));
        GameObject fill = Child(panel, "Fill");    // no rect: fills its parent
        GameObject label = Child(canvas, "Label");

        var recorder = new Recorder();
        CanvasLayout.Walk(canvas, new UiRect(0, 0, 1280, 720), recorder);

        // The walk goes depth first: Icon and Fill come before Label, although Label is a direct
        // child of the canvas.
        Assert.Equal(new[] { "Canvas", "Panel", "Icon", "Fill", "Label" }, recorder.Visits.Select(v => v.Name));
        Assert.Equal(new UiRect(15, 40, 40, 40), recorder.Of("Icon").Rect);
        Assert.Equal(new UiRect(10, 10, 200, 100), recorder.Of("Fill").Rect);
        Assert.Equal(new UiRect(0, 0, 1280, 720), recorder.Of("Label").Rect);
    }

    [Fact]
    public void Walk_skips_inactive_subtrees_faded_groups_and_nested_canvases()
    {
        GameObject canvas = Canvas();
        GameObject hidden = Child(canvas, "Hidden");
        // Each skipped widget has a child, to show that the whole subtree is left out and not just
        // its top.
        Child(hidden, "UnderHidden");
        hidden.SetActive(false);
        GameObject faded = Child(canvas, "Faded");
        faded.AddComponent<CanvasGroup>().Alpha = 0f;
        Child(faded, "UnderFaded");
        GameObject nested = Child(canvas, "Nested");
        // A canvas inside the walked one is passed over with its children, even though it is
        // active and not faded.
        nested.AddComponent<WorldCanvas>();
        Child(nested, "UnderNested");
        Child(canvas, "Shown");

        var recorder = new Recorder();
        CanvasLayout.Walk(canvas, new UiRect(0, 0, 1280, 720), recorder);

        Assert.Equal(new[] { "Canvas", "Shown" }, recorder.Visits.Select(v => v.Name));
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_tree_and_a_disabled_group_does_not_fade()
    {
        GameObject canvas = Canvas();
        GameObject dialog = Child(canvas, "Dialog");
        dialog.AddComponent<CanvasGroup>().Alpha = 0.5f;
        GameObject button = Child(dialog, "Button");
        button.AddComponent<CanvasGroup>().Alpha = 0.5f;
        GameObject caption = Child(button, "Caption");
        GameObject other = Child(canvas, "Other");
        other.AddComponent<CanvasGroup>().Enabled = false;
        // Alpha 0 on the disabled group would remove Other from the walk if it counted, so the
        // lookup below would throw.
        other.GetComponent<CanvasGroup>()!.Alpha = 0f;

        var recorder = new Recorder();
        // The starting alpha is a factor too: 0.8 x 0.5 = 0.4 for Dialog, x 0.5 = 0.2 for Button.
        // Caption has no group and takes over 0.2.
        CanvasLayout.Walk(canvas, new UiRect(0, 0, 1280, 720), recorder, alpha: 0.8f);

        Assert.Equal(0.8f, recorder.Of("Canvas").Alpha, 5);
        Assert.Equal(0.4f, recorder.Of("Dialog").Alpha, 5);
        Assert.Equal(0.2f, recorder.Of("Caption").Alpha, 5);
        Assert.Equal(0.8f, recorder.Of("Other").Alpha, 5);
    }

    [Fact]
    public void Screen_rect_of_a_widget_follows_the_window_scale_and_reaches_the_real_corner()
    {
        GameObject canvas = Canvas();
        GameObject hud = Child(canvas, "Hud");
        GameObject money = Child(hud, "Money");
        // Anchor and pivot are both the top right corner, so the offset of -20 is a margin from
        // the right edge.
        WidgetRect.On(money, anchor: new(1, 0), pivot: new(1, 0), offset: new(-20, 20), size: new(200, 60));

        Assert.True(CanvasLayout.TryGetScreenRect(money, 1920, 1080, out UiRect big));
        Assert.True(CanvasLayout.TryGetScreenRect(money, 2560, 720, out UiRect wide));

        // At scale 1.5 the layout is 1280 wide: left 1280 - 20 - 200 = 1060, times 1.5 is 1590.
        Assert.Equal(new UiRect(1590, 30, 300, 90), big);
        // The height keeps the scale at 1, so the layout widens to 2560 and left is 2560 - 20 -
        // 200 = 2340; a fixed width of 1280 would leave the widget far from the corner.
        Assert.Equal(new UiRect(2340, 20, 200, 60), wide);
    }

    [Fact]
    public void Screen_rect_is_unknown_outside_a_screen_canvas()
    {
        var world = new GameObject("Pad");
        world.AddComponent<WorldCanvas>();
        GameObject price = Child(world, "Price");

        // Neither a widget under a WorldCanvas nor one without any canvas has a place in the
        // window, and the method says so by returning false.
        Assert.False(CanvasLayout.TryGetScreenRect(price, 1280, 720, out _));
        Assert.False(CanvasLayout.TryGetScreenRect(new GameObject("Loose"), 1280, 720, out _));
    }

    [Fact]
    public void A_scaled_widget_grows_around_its_pivot_and_passes_its_scale_to_its_children()
    {
        GameObject canvas = Canvas();
        GameObject label = Child(canvas, "Label");
        WidgetRect.On(label, anchor: Vector2.Zero, pivot: new(0, 0.5f), offset: new(100, 50), size: new(40, 20));
        label.Transform.LocalScale = new Vector3(1.5f);
        GameObject inner = Child(label, "Inner");

        var recorder = new Recorder();
        CanvasLayout.Walk(canvas, new UiRect(0, 0, 1280, 720), recorder);

        // Pivot at the left middle (100, 50): the left edge and the middle stay put.
        Assert.Equal(new UiRect(100, 35, 60, 30), recorder.Of("Label").Rect);
        // Inner has no rect and fills the label's already scaled one. Its inherited 1.5 must not
        // enlarge it a second time, to 90 x 45.
        Assert.Equal(new UiRect(100, 35, 60, 30), recorder.Of("Inner").Rect);
        Assert.Equal(1.5f, recorder.Scales["Label"]);
        Assert.Equal(1.5f, recorder.Scales["Inner"]);
        Assert.Equal(1f, recorder.Scales["Canvas"]);
    }
}

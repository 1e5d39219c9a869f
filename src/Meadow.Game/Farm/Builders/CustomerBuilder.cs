using System.Numerics;
using Meadow.Engine.Animation;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Guidance;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using static Meadow.Game.Farm.Models.ModelKit;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// The pooled things of the selling loop: customer cars in several colours, each with its order
/// bubble, emoji and the stack its shopping rides on; the floating amount; the coins of a payment.
/// Templates live outside the scenes, as the product items do.
/// </summary>
public static class CustomerBuilder
{
    public const string GetOrderKey = "GetOrder";
    public const string GiveOrderKey = "GiveOrder";
    public const string LeaveKey = "Leave";

    public const float CarRadius = 1f;
    public const float StopAtShelf = 0.4f;
    public const float StopAtPay = 0.5f;
    public const float StopAtExit = 1f;
    public const float StayAtExit = 0.2f;

    /// <summary>The roof of each car shape (hatch, saloon, van), as the car models have them.</summary>
    private static readonly float[] RoofHeights = { 1.43f, 1.31f, 1.69f };

    public static readonly Color[] CarColours =
    {
        Color.FromBytes(226, 70, 60), Color.FromBytes(60, 130, 226), Color.FromBytes(250, 200, 60),
        Color.FromBytes(120, 200, 110), Color.FromBytes(200, 110, 220), Color.FromBytes(240, 150, 70),
    };

    /// <summary>
    /// Each car's paint in its colour joined with its glass, wheels and lamps: two hundred cars are
    /// then two hundred instances to draw, not four hundred. Made once, so every farm shares the meshes.
    /// </summary>
    private static readonly Model[] CarModels = CarColours.Select((colour, i) => Model.Joined("Car." + i,
        new[] { new ModelPiece(AgentModels.CarBody(i), colour), new ModelPiece(AgentModels.CarDetails(i), Color.White) })).ToArray();

    public static List<Customer> Cars()
    {
        var cars = new List<Customer>(CarColours.Length);
        for (int i = 0; i < CarColours.Length; i++) cars.Add(Car(i));
        return cars;
    }

    private static Customer Car(int index)
    {
        var root = new GameObject("Customer." + index);
        GameObject body = new("Body");
        body.Transform.SetParent(root.Transform, keepWorldPose: false);
        MeshRenderer.On(body, CarModels[index]).CastsBlobShadow = true;

        var walker = root.AddComponent<NavAgent>();
        walker.Radius = CarRadius;
        // The pickup drives up to a car, never through it.
        Bounds footprint = AgentModels.CarBody(index).LocalBounds;
        root.AddComponent<SolidBody>().HalfSize = new Vector2(footprint.Extents.X, footprint.Extents.Z);
        var animator = root.AddComponent<Animator>();
        AgentTemplate.Planner(root);
        var decision = AgentTemplate.Decision<CustomerDecisionAction>(root,
            (TaskTypes.GetOrder, GetOrderKey), (TaskTypes.GiveOrder, GiveOrderKey), (TaskTypes.Leave, LeaveKey));
        AgentTemplate.Task(root.AddComponent<CustomerGetOrderAction>(), GetOrderKey, StopAtShelf, 1000f);
        AgentTemplate.Task(root.AddComponent<CustomerPayAction>(), GiveOrderKey, StopAtPay, 1000f);
        AgentTemplate.Task(root.AddComponent<CustomerLeaveAction>(), LeaveKey, StopAtExit, StayAtExit);

        GameObject bed = new("StackStart");
        bed.Transform.SetParent(root.Transform, keepWorldPose: false);
        // The shopping rides on the roof, where the camera sees it.
        bed.Transform.LocalPosition = new Vector3(0.2f, RoofHeights[index % RoofHeights.Length], -0.5f);
        bed.Transform.LocalRotation = Rotations.Euler(0f, -135f, 0f);
        var stack = root.AddComponent<StackController>();
        stack.stackStartPoint = bed.Transform;
        stack.heightCount = 3;
        stack.MaxCount = 11;

        var customer = root.AddComponent<Customer>();
        customer.StackController = stack;
        customer.CustomerDecisionAction = decision;
        customer.Animator = animator;
        customer.CustomerOrderUI = Bubble(root.Transform);
        customer.ImageEmoji = Emoji(root.Transform);
        return customer;
    }


    /// <summary>The order bubble above the car: the product's picture and how many.</summary>
    private static CustomerOrderUI Bubble(Transform car)
    {
        GameObject root = Canvas(car, "OrderBubble", new Vector3(0f, 2.6f, 0f), new Vector2(190f, 90f));
        GivesWay.On(root, toGoal: true);
        Image panel = Child<Image>(root, "Img_Panel");
        panel.Sprite = "rounded";
        panel.Color = Color.FromBytes(255, 252, 240);
        Image icon = Child<Image>(root, "Img_OrderType");
        WidgetRect.On(icon.GameObject, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(50f, -4f), new Vector2(70f, 70f));
        Text count = Child<Text>(root, "Text_OrderCount");
        count.FontSize = 52f;
        count.Color = Color.FromBytes(60, 50, 40);
        count.Outline = false;
        WidgetRect.On(count.GameObject, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(135f, -4f), new Vector2(90f, 70f));
        var ui = root.AddComponent<CustomerOrderUI>();
        ui.Img_OrderType = icon;
        ui.Text_OrderCount = count;
        (ui.PatienceBar, ui.Img_Patience) = PatienceBar(root);
        return ui;
    }

    /// <summary>A bar under the bubble that empties as the car's patience runs out.</summary>
    private static (GameObject Bar, Image Fill) PatienceBar(GameObject bubble)
    {
        Image frame = Child<Image>(bubble, "PatienceBar");
        frame.Sprite = "rounded";
        frame.Color = Color.FromBytes(60, 50, 40);
        WidgetRect.On(frame.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(170f, 24f));
        Image fill = Child<Image>(frame.GameObject, "Img_Patience");
        fill.Sprite = "rect";
        fill.Fill = FillMethod.Horizontal;
        fill.Color = CustomerOrderUI.PatienceFull;
        WidgetRect.On(fill.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 14f));
        frame.GameObject.SetActive(false);
        return (frame.GameObject, fill);
    }

    private static Image Emoji(Transform car)
    {
        GameObject root = Canvas(car, "Emoji", new Vector3(0f, 3.8f, 0f), new Vector2(90f, 90f));
        Image emoji = Child<Image>(root, "ImageEmoji");
        emoji.GameObject.SetActive(false);
        return emoji;
    }

    /// <summary>The floating amount of a payment: a gold number that rises and fades.</summary>
    public static MoneyFeedback MoneyFeedbackTemplate()
    {
        GameObject root = Canvas(null, "MoneyFeedback", Vector3.Zero, new Vector2(200f, 80f));
        var group = root.AddComponent<CanvasGroup>();
        Text amount = Child<Text>(root, "Text_Amount");
        amount.FontSize = 60f;
        amount.Color = Color.FromBytes(255, 214, 60);
        var feedback = root.AddComponent<MoneyFeedback>();
        feedback.CanvasGroup = group;
        feedback.Text_Amount = amount;
        return feedback;
    }

    public static readonly Model Coin = Make("FX.Coin",
        Cylinder(Vector3.Zero, 0.34f, 0.06f, Color.FromBytes(250, 200, 50), AxisAlongZ),
        Cylinder(new Vector3(0f, 0f, -0.035f), 0.22f, 0.02f, Color.FromBytes(255, 230, 120), AxisAlongZ));

    public static PoolObject CoinTemplate()
    {
        var root = new GameObject("FX_MoneyEarnUI");
        MeshRenderer.On(root, Coin);
        return root.AddComponent<FlyingCoin>();
    }

    private static GameObject Canvas(Transform? parent, string name, Vector3 localPosition, Vector2 size)
    {
        var root = new GameObject(name);
        if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
        root.Transform.LocalPosition = localPosition;
        var canvas = root.AddComponent<WorldCanvas>();
        canvas.Size = size;
        canvas.UnitsPerPixel = 0.014f;
        root.AddComponent<CanvasLookAtCamera>();
        return root;
    }

    private static T Child<T>(GameObject parent, string name) where T : Component, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child.AddComponent<T>();
    }
}

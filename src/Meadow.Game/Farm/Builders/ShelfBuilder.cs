using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Queues;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;
using static Meadow.Game.Farm.Models.ShopModels;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// Builds a shelf of the shop: on sale, its outline with the pad; bought, the shelf with its places,
/// the customers' places in front (towards the road) and a board over it with the pictures of what it
/// holds now and the "full" sign. The vehicle stocks it from either side, with any kind.
/// </summary>
public static class ShelfBuilder
{
    public const int CustomerPlaces = 3;

    /// <summary>How far in front of the shelf the pickup's middle stands while it stocks: its body clear of the shelf, its reach in the zone.</summary>
    public const float StockDistance = 2.2f;

    /// <summary>
    /// How far in front of the shelf customers stand: a car's length clear of the shelf's stocking
    /// zone, so a waiting car never boxes in the pickup stocking from the road's side.
    /// </summary>
    public const float CustomerDistance = 5f;

    public static readonly Color FullColor = Color.FromBytes(226, 56, 48);

    /// <summary>Every shelf's header is the shop's colour: a shelf takes any kind, so none wears a kind's colour.</summary>
    public static readonly Color HeaderColor = Color.FromBytes(90, 150, 80);

    /// <summary>How many kinds the sign over a shelf can show, and how far apart, in the board's pixels.</summary>
    public const int SignPictures = 4;
    private const float SignStep = 88f;

    public static SaleContainer Build(SceneInstance scene, PlannedShelf plan)
    {
        PlannedUnlock sale = plan.Shelf;
        SellPurchasable purchasable = PlotBuilder.Purchasable(scene, sale, Outline, PurchasableTypes.None,
            root => scene.Create("Shelf", root.Transform));
        GameObject root = purchasable.GameObject;
        GameObject shelfObject = purchasable.LockObjects[(int)LockType.Unlock];
        Model model = Shelf("Shelf", HeaderColor);
        MeshRenderer.On(shelfObject, model, isStatic: true).CastsBlobShadow = true;
        Obstacle.Under(shelfObject, model);

        // On the always-present root, so the shelf loads at the start whatever its lock state.
        var shelf = root.AddComponent<SaleContainer>();
        TriggerVolume.Box(root, new Vector3(ShelfWidth + 0.4f, 2f, ShelfDepth + 2.4f), new Vector3(0f, 1f, 0f));
        shelf.SaveKey = plan.ContentsSaveKey;
        shelf.SellPurchasable = purchasable;
        shelf.PositionQueueComponent = Places(scene, shelfObject.Transform);
        shelf.CustomerPoints = CustomerQueue(scene, shelfObject.Transform);
        shelf.CustomerPoint = shelf.CustomerPoints.Transform;
        shelf.StockPoint = StockPoint(scene, shelfObject.Transform);
        (shelf.FullObject, shelf.Sign) = Board(scene, shelfObject.Transform);
        return shelf;
    }

    /// <summary>Four places on each tier, the bottom tier first, each from the left.</summary>
    private static PositionQueueComponent Places(SceneInstance scene, Transform shelf)
    {
        var queue = QueueBuilder.Create(scene, shelf, "Places", TierTops.Length * PlaceXs.Length);
        foreach (float top in TierTops)
        foreach (float x in PlaceXs)
            QueueBuilder.AddSlot(scene, queue, new Vector3(x, top, -0.05f));
        return queue;
    }

    /// <summary>
    /// Where the pickup stands to stock the shelf, which the marker and the goal pointer show: in
    /// front of it, short of the cars' places. The cars' places themselves were shown before, and a
    /// player drove to a car standing on the ring instead of onto the shelf's zone in front of it.
    /// </summary>
    private static Transform StockPoint(SceneInstance scene, Transform shelf)
    {
        GameObject point = scene.Create("StockPoint", shelf);
        point.Transform.LocalPosition = new Vector3(0f, 0f, -StockDistance);
        return point.Transform;
    }

    private static PositionQueueComponent CustomerQueue(SceneInstance scene, Transform shelf)
    {
        var queue = QueueBuilder.Create(scene, shelf, "CustomerPoints", CustomerPlaces);
        queue.Transform.LocalPosition = new Vector3(0f, 0f, -CustomerDistance);
        for (int i = 0; i < CustomerPlaces; i++) QueueBuilder.AddSlot(scene, queue, new Vector3((i - 1) * 1.2f, 0f, 0f));
        return queue;
    }

    /// <summary>The board over the shelf: what it holds, and the "full" sign, shown only by its scale.</summary>
    private static (GameObject Full, ShelfSign Sign) Board(SceneInstance scene, Transform shelf)
    {
        GameObject board = LabelBuilder.Canvas(scene, shelf, "Board", new Vector3(0f, 3.3f, 0f), new Vector2(SignPictures * SignStep + 20f, 110f));
        var sign = board.AddComponent<ShelfSign>();
        sign.Group = board.AddComponent<CanvasGroup>();
        Image backing = scene.Create<Image>("Img_Panel", board.Transform);
        backing.Sprite = "rounded";
        backing.Color = LabelBuilder.PanelColor;
        sign.Panel = WidgetRect.On(backing.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f * SignStep + 20f, 100f));
        sign.Step = SignStep;
        for (int i = 0; i < SignPictures; i++)
        {
            Image picture = scene.Create<Image>("Img_Product" + i, board.Transform);
            float x = (i - (SignPictures - 1) / 2f) * SignStep;
            WidgetRect.On(picture.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(80f, 80f));
            picture.GameObject.SetActive(false);
            sign.Pictures.Add(picture);
        }
        Text empty = scene.Create<Text>("Text_Empty", board.Transform);
        empty.Value = "EMPTY";
        empty.FontSize = 44f;
        empty.Color = Color.FromBytes(250, 245, 230);
        empty.Alignment = TextAlignment.Center;
        sign.Empty = empty.GameObject;

        GameObject full = scene.Create("FullSign", board.Transform);
        full.Transform.LocalScale = Vector3.Zero;
        WidgetRect.On(full, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 100f));
        Image panel = full.AddComponent<Image>();
        panel.Sprite = "rounded";
        panel.Color = FullColor;
        Text text = scene.Create<Text>("Text_Full", full.Transform);
        text.Value = "FULL";
        text.FontSize = 64f;
        text.Alignment = TextAlignment.Center;
        return (full, sign);
    }
}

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
using static Meadow.Game.Farm.ShopModels;

namespace Meadow.Game.Farm;

/// <summary>
/// Builds a shelf of the shop: on sale, its outline with the pad; bought, the shelf with its places,
/// the customers' places in front (towards the road) and a board over it with the picture of what it
/// is for and the "full" sign. The vehicle stocks it from either side.
/// </summary>
public static class ShelfBuilder
{
    public const int CustomerPlaces = 3;

    /// <summary>How far in front of the shelf customers stand.</summary>
    public const float CustomerDistance = 1.9f;

    public static readonly Color FullColor = Color.FromBytes(226, 56, 48);

    public static SaleContainer Build(SceneInstance scene, PlannedShelf plan)
    {
        PlannedUnlock sale = plan.Shelf;
        SellPurchasable purchasable = PlotBuilder.Purchasable(scene, sale, Outline, PurchasableTypes.None,
            root => scene.Create("Shelf", root.Transform));
        GameObject root = purchasable.GameObject;
        GameObject shelfObject = purchasable.LockObjects[(int)LockType.Unlock];
        Model model = Shelf("Shelf." + sale.Product, ProductModels.ColorOf(sale.Product));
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
        shelf.FullObject = Board(scene, shelfObject.Transform, sale.Product);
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

    private static PositionQueueComponent CustomerQueue(SceneInstance scene, Transform shelf)
    {
        var queue = QueueBuilder.Create(scene, shelf, "CustomerPoints", CustomerPlaces);
        queue.Transform.LocalPosition = new Vector3(0f, 0f, -CustomerDistance);
        for (int i = 0; i < CustomerPlaces; i++) QueueBuilder.AddSlot(scene, queue, new Vector3((i - 1) * 1.2f, 0f, 0f));
        return queue;
    }

    /// <summary>The board over the shelf: what it sells, and the "full" sign, shown only by its scale.</summary>
    private static GameObject Board(SceneInstance scene, Transform shelf, ProductType sells)
    {
        GameObject board = LabelBuilder.Canvas(scene, shelf, "Board", new Vector3(0f, 3.3f, 0f), new Vector2(260f, 110f));
        Image picture = scene.Create<Image>("Img_Product", board.Transform);
        picture.Sprite = ProductModels.IconSprite(sells);
        WidgetRect.On(picture.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));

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
        return full;
    }
}

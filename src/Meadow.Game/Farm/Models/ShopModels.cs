using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using static Meadow.Game.Farm.Models.ModelKit;

namespace Meadow.Game.Farm.Models;

/// <summary>The shop's shelves: three tiers of four places, open towards -z where customers stand.</summary>
public static class ShopModels
{
    public const float ShelfWidth = 3.6f;
    public const float ShelfDepth = 0.9f;

    /// <summary>Height of each tier's top, where its products stand.</summary>
    public static readonly float[] TierTops = { 0.33f, 0.93f, 1.53f };

    /// <summary>Where the places of a tier are along x.</summary>
    public static readonly float[] PlaceXs = { -1.2f, -0.4f, 0.4f, 1.2f };

    private static readonly Color Frame = Color.FromBytes(150, 98, 58);
    private static readonly Color Board = Color.FromBytes(214, 168, 112);
    private static readonly Color Back = Color.FromBytes(244, 232, 206);

    /// <summary>A shelf with its header board in the colour of what it sells.</summary>
    public static Model Shelf(string name, Color header)
    {
        const float height = 2f, side = 0.1f;
        var parts = new List<ModelPart>
        {
            Box(new(-ShelfWidth / 2f + side / 2f, height / 2f, 0f), new(side, height, ShelfDepth), Frame),
            Box(new(ShelfWidth / 2f - side / 2f, height / 2f, 0f), new(side, height, ShelfDepth), Frame),
            Box(new(0f, height / 2f, ShelfDepth / 2f - 0.03f), new(ShelfWidth, height, 0.06f), Back),
            Box(new(0f, height + 0.3f, ShelfDepth / 2f - 0.05f), new(ShelfWidth + 0.2f, 0.6f, 0.1f), header),
            Box(new(0f, height + 0.02f, 0f), new(ShelfWidth + 0.1f, 0.06f, ShelfDepth + 0.1f), Frame),
        };
        foreach (float top in TierTops)
            parts.Add(Box(new(0f, top - 0.03f, 0f), new(ShelfWidth - 2f * side, 0.06f, ShelfDepth - 0.1f), Board));
        return Make(name, parts.ToArray());
    }

    /// <summary>A shelf on sale: the outline of its place.</summary>
    public static readonly Model Outline = Make("Shelf.Outline", PlantModels.OutlineParts(ShelfWidth + 0.8f, ShelfDepth + 0.8f));
}

using Meadow.Engine.Mathematics;

namespace Meadow.Game.Farm.Models;

/// <summary>
/// The animals' colours, for the ones walking in their barns, the ones carried on the pickup and
/// their icons alike, so an animal looks the same wherever it is.
/// </summary>
public static class AnimalPalette
{
    public static readonly Color Feather = Color.FromBytes(252, 252, 246);
    public static readonly Color WingFeather = Color.FromBytes(236, 232, 222);
    public static readonly Color Beak = Color.FromBytes(255, 170, 30);
    public static readonly Color Comb = Color.FromBytes(230, 40, 40);
    public static readonly Color Eye = Color.FromBytes(30, 28, 32);
    public static readonly Color Wool = Color.FromBytes(242, 240, 234);
    public static readonly Color SheepFace = Color.FromBytes(62, 58, 62);
    public static readonly Color CowWhite = Color.FromBytes(250, 250, 250);
    public static readonly Color CowPatch = Color.FromBytes(40, 40, 44);
    public static readonly Color Muzzle = Color.FromBytes(246, 170, 170);
    public static readonly Color Horn = Color.FromBytes(240, 230, 200);
}

using Meadow.Desktop.Rendering.Images;
using Meadow.Game.Farm.Builders;
using RColor = Raylib_cs.Color;
using static Meadow.Desktop.Rendering.Sprites.BuiltInSprites;

namespace Meadow.Desktop.Rendering.Sprites;

/// <summary>
/// Pictures of pay pads that buy for good what a boost gives for a while: the boost's sign on a disc
/// of another colour, with a coin, so a pad that spends money never looks like an offer.
/// </summary>
internal static class PayPadIcons
{
    /// <summary>The hired cashier's uniform, as at the till.</summary>
    private static readonly RColor Uniform = new(60, 120, 200, 255);
    private static readonly RColor Cap = new(230, 60, 50, 255);
    private static readonly RColor PickupRed = new(214, 84, 48, 255);

    public static void RegisterAll(SpriteLibrary library)
    {
        library.Register(PadBuilder.HireCashierIcon, (ShapePainter p, in SpriteArgs a) =>
        {
            Back(p, a, Uniform);
            BoostIcons.DrawCashier(p, a);
            float u = BoostIcons.Unit(a);
            p.Sector(BoostIcons.At(a, 0f, -0.36f), 0.26f * u, 180f, 180f, Tinted(Cap, a.Color));
            Coin(p, a);
        });
        library.Register(PadBuilder.FasterPickupIcon, (ShapePainter p, in SpriteArgs a) =>
        {
            Back(p, a, PickupRed);
            BoostIcons.DrawSpeed(p, a);
            Coin(p, a);
        });
    }

    private static void Back(ShapePainter p, in SpriteArgs a, RColor colour)
    {
        float r = BoostIcons.Unit(a);
        p.Disc(a.Rect.Center, r, Tinted(Shade(colour, 0.7f), a.Color));
        p.Disc(a.Rect.Center, r * 0.9f, Tinted(colour, a.Color));
    }

    /// <summary>The money's coin at the lower right: this one is paid for, once.</summary>
    private static void Coin(ShapePainter p, in SpriteArgs a) =>
        DrawCoinAt(p, BoostIcons.At(a, 0.52f, 0.5f), 0.3f * BoostIcons.Unit(a), a.Color);
}

using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using Meadow.Engine.Ui;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using RColor = Raylib_cs.Color;
using static Meadow.Desktop.Rendering.Sprites.BuiltInSprites;

namespace Meadow.Desktop.Rendering.Sprites;

/// <summary>
/// A picture of each boost ("boost:" + the boost's name), on its pad, in its offer and in its HUD
/// entry: a disc in the boost's ring colour with a white sign. The image's colour tints it.
/// Triangles go clockwise on screen, as every sprite's do.
/// </summary>
internal static class BoostIcons
{
    private static readonly RColor Sign = new(255, 255, 255, 255);
    private static readonly RColor Gold = new(255, 206, 60, 255);

    public static void RegisterAll(SpriteLibrary library)
    {
        foreach (BoostType type in Enum.GetValues<BoostType>())
        {
            RColor back = Colors.ToRaylib(BoostPadBuilder.RingColor(type));
            SpriteRoutine sign = type switch
            {
                BoostType.ProductionBoost => DrawGrowth,
                BoostType.CarSpeedBoost => DrawSpeed,
                BoostType.CashierBoost => DrawCashier,
                _ => DrawEarnings,
            };
            library.Register(BoostPadBuilder.IconSprite(type), (ShapePainter p, in SpriteArgs a) =>
            {
                float r = MathF.Min(a.Rect.Width, a.Rect.Height) * 0.5f;
                p.Disc(a.Rect.Center, r, Tinted(Shade(back, 0.7f), a.Color));
                p.Disc(a.Rect.Center, r * 0.9f, Tinted(back, a.Color));
                sign(p, a);
            });
        }
    }

    internal static Vector2 At(in SpriteArgs a, float x, float y) =>
        a.Rect.Center + new Vector2(x, y) * (MathF.Min(a.Rect.Width, a.Rect.Height) * 0.5f);

    internal static float Unit(in SpriteArgs a) => MathF.Min(a.Rect.Width, a.Rect.Height) * 0.5f;

    /// <summary>An upward arrow: faster growth.</summary>
    private static void DrawGrowth(ShapePainter p, in SpriteArgs a)
    {
        RColor c = Tinted(Sign, a.Color);
        p.Triangle(At(a, 0f, -0.6f), At(a, 0.45f, -0.05f), At(a, -0.45f, -0.05f), c);
        float u = Unit(a);
        Vector2 top = At(a, -0.16f, -0.08f);
        p.Rect(new UiRect(top.X, top.Y, 0.32f * u, 0.62f * u), c);
    }

    /// <summary>Two chevrons pointing ahead: a faster vehicle.</summary>
    internal static void DrawSpeed(ShapePainter p, in SpriteArgs a)
    {
        RColor c = Tinted(Sign, a.Color);
        for (int i = 0; i < 2; i++)
        {
            float x = -0.45f + i * 0.42f;
            p.Triangle(At(a, x, -0.45f), At(a, x + 0.45f, 0f), At(a, x, 0.45f), c);
        }
    }

    /// <summary>A person: a hired cashier.</summary>
    internal static void DrawCashier(ShapePainter p, in SpriteArgs a)
    {
        RColor c = Tinted(Sign, a.Color);
        float u = Unit(a);
        p.Disc(At(a, 0f, -0.28f), 0.24f * u, c);
        p.Sector(At(a, 0f, 0.55f), 0.5f * u, 180f, 180f, c);
    }

    /// <summary>A stack of coins: higher earnings.</summary>
    private static void DrawEarnings(ShapePainter p, in SpriteArgs a)
    {
        RColor rim = Tinted(Shade(Gold, 0.7f), a.Color);
        RColor face = Tinted(Gold, a.Color);
        float u = Unit(a);
        for (int i = 0; i < 3; i++)
        {
            Vector2 centre = At(a, 0f, 0.3f - i * 0.24f);
            p.Ellipse(centre, new Vector2(0.5f, 0.2f) * u, 0f, rim);
            p.Ellipse(centre - new Vector2(0f, 0.04f * u), new Vector2(0.44f, 0.15f) * u, 0f, face);
        }
    }
}

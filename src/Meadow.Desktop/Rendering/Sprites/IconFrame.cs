using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using Meadow.Engine.Ui;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using RColor = Raylib_cs.Color;
using static Meadow.Desktop.Rendering.Sprites.BuiltInSprites;

namespace Meadow.Desktop.Rendering.Sprites;

/// <summary>
/// An icon's frame: its centre and a unit (half the shorter side); shapes are placed in units, y
/// down. Colours pass through <see cref="Of(RColor)"/> to take the image's tint.
/// </summary>
internal readonly ref struct IconFrame
{
    public readonly ShapePainter P;
    public readonly Vector2 C;
    public readonly float U;
    public readonly RColor Tint;

    public IconFrame(ShapePainter painter, in SpriteArgs a)
    {
        P = painter;
        C = a.Rect.Center;
        U = MathF.Min(a.Rect.Width, a.Rect.Height) * 0.5f;
        Tint = a.Color;
    }

    public Vector2 At(float x, float y) => C + new Vector2(x, y) * U;

    public RColor Of(RColor palette) => Tinted(palette, Tint);

    public RColor Of(ProductType kind) => Tinted(Colors.ToRaylib(ProductModels.ColorOf(kind)), Tint);

    public RColor Rim(RColor fill) => Shade(fill, 0.68f);

    public void Disc(float x, float y, float r, RColor c) => P.Disc(At(x, y), r * U, c);

    public void Oval(float x, float y, float rx, float ry, float degrees, RColor c) => P.Ellipse(At(x, y), new Vector2(rx, ry) * U, degrees, c);

    /// <summary>An oval with a darker rim, so light shapes stand out on light ground.</summary>
    public void RimmedOval(float x, float y, float rx, float ry, float degrees, RColor c)
    {
        float rim = 0.07f;
        Oval(x, y, rx + rim, ry + rim, degrees, Rim(c));
        Oval(x, y, rx, ry, degrees, c);
    }

    public void Box(float x, float y, float w, float h, float radius, RColor c) =>
        P.RoundedRect(new UiRect(C.X + (x - w / 2f) * U, C.Y + (y - h / 2f) * U, w * U, h * U), radius * U, c);

    public void Tri(float ax, float ay, float bx, float by, float cx, float cy, RColor c) => P.Triangle(At(ax, ay), At(bx, by), At(cx, cy), c);

    /// <summary>A triangle given in any order; the painter draws them clockwise on the screen.</summary>
    public void AnyTri(float ax, float ay, float bx, float by, float cx, float cy, RColor c)
    {
        float cross = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        if (cross >= 0f) Tri(ax, ay, bx, by, cx, cy, c);
        else Tri(ax, ay, cx, cy, bx, by, c);
    }

    public void Arc(float x, float y, float inner, float outer, float start, float sweep, RColor c) => P.Ring(At(x, y), inner * U, outer * U, start, sweep, c);

    /// <summary>A straight stroke of width <paramref name="w"/> between two points.</summary>
    public void Line(float ax, float ay, float bx, float by, float w, RColor c)
    {
        Vector2 n = Vector2.Normalize(new Vector2(by - ay, ax - bx)) * (w / 2f);
        AnyTri(ax + n.X, ay + n.Y, bx + n.X, by + n.Y, bx - n.X, by - n.Y, c);
        AnyTri(ax + n.X, ay + n.Y, bx - n.X, by - n.Y, ax - n.X, ay - n.Y, c);
    }
}

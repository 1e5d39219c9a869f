/*
 * Cuts rectangles, sectors, ellipses and rings into triangles and sends them to raylib's current
 * batch. UseScreen or UseGround picks the mode, which then holds for the shapes that follow until
 * it is set again. A curved shape rejects empty input, asks Segments how finely to cut, opens a
 * triangle run with Begin, emits points through Fan or Vertex and closes the run with Rlgl.End.
 * Positions depend on the mode only in Vertex, so the shape methods themselves work purely in
 * painter units.
 */
using System.Numerics;
using Meadow.Engine.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// Flat shapes through raylib's immediate-mode batch, either on the screen (pixels, y down) or laid
/// on the ground in the 3D pass (canvas pixels mapped onto a horizontal plane). Sprites are written
/// once against this painter and work in both places. Angles are degrees, 0 at the top, clockwise.
/// </summary>
public sealed class ShapePainter
{
    /// <summary>
    /// Read by Vertex for each point. The three vectors below count only while this is true;
    /// UseScreen leaves their old values in place.
    /// </summary>
    private bool _onGround;
    private Vector3 _origin;
    private Vector3 _right;
    private Vector3 _down;

    /// <summary>Screen pixels per painter unit, to choose how finely curves are cut.</summary>
    public float PixelScale { get; private set; } = 1f;

    internal void UseScreen()
    {
        _onGround = false;
        PixelScale = 1f;
    }

    /// <summary>Maps painter point (x, y) to <c>origin + right * x + down * y</c> in the world.</summary>
    internal void UseGround(Vector3 origin, Vector3 right, Vector3 down, float pixelScale)
    {
        _onGround = true;
        _origin = origin;
        _right = right;
        _down = down;
        // Held at 0.05 or more, so a zero or negative scale still leaves Segments and the corner
        // test in RoundedRect a positive number.
        PixelScale = MathF.Max(pixelScale, 0.05f);
    }

    /// <summary>
    /// Sine is added to x and cosine subtracted from y because y points down: 0 degrees gives the
    /// top, 90 degrees gives (center.X + radius, center.Y), the right.
    /// </summary>
    public static Vector2 OnCircle(Vector2 center, float radius, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        return new Vector2(center.X + radius * MathF.Sin(a), center.Y - radius * MathF.Cos(a));
    }

    /// <summary>
    /// Number of straight pieces for an arc, at least 2. It grows with the square root of the size
    /// in pixels, so large curves stay smooth without a matching rise in vertices.
    /// </summary>
    public int Segments(float radius, float sweepDegrees)
    {
        // A full circle gets 12 to 96 pieces. Radius 100 at scale 1 gives 10 * 4.5 = 45, and a 90
        // degree sweep of it rounds 11.25 up to 12.
        float full = Math.Clamp(MathF.Sqrt(MathF.Max(radius * PixelScale, 1f)) * 4.5f, 12f, 96f);
        return Math.Max(2, (int)MathF.Ceiling(full * MathF.Abs(sweepDegrees) / 360f));
    }

    public void Rect(UiRect r, RColor color)
    {
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        Begin(6, color);
        Vector2 a = new(r.X, r.Y), b = new(r.Right, r.Y), c = new(r.Right, r.Bottom), d = new(r.X, r.Bottom);
        Vertex(a); Vertex(b); Vertex(c);
        Vertex(a); Vertex(c); Vertex(d);
        Rlgl.End();
    }

    /// <summary>
    /// One fan around the rectangle's centre: the outline runs clockwise through four corner arcs,
    /// and the triangle joining one arc's end to the next arc's start forms the straight edge.
    /// </summary>
    public void RoundedRect(UiRect r, float radius, RColor color)
    {
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        // Capped at half the shorter side so arcs cannot cross: 100 by 20 with radius 18 gets 10,
        // a pill.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        // A corner below three quarters of a pixel would hardly show, so the cheaper plain
        // rectangle is drawn.
        if (radius * PixelScale < 0.75f)
        {
            Rect(r, color);
            return;
        }
        int perCorner = Math.Max(2, Segments(radius, 90f));
        Vector2 center = r.Center;
        // The first outline point emits nothing and the closing triangle makes up for it, so
        // triangles equal points: 4 * (perCorner + 1).
        Begin(4 * (perCorner + 1) * 3, color);
        Vector2 previous = default;
        bool first = true;
        Vector2 start = default;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corner centres clockwise from the top right; each arc sweeps 90 degrees.
            Vector2 cc = corner switch
            {
                0 => new Vector2(r.Right - radius, r.Y + radius),
                1 => new Vector2(r.Right - radius, r.Bottom - radius),
                2 => new Vector2(r.X + radius, r.Bottom - radius),
                _ => new Vector2(r.X + radius, r.Y + radius),
            };
            for (int i = 0; i <= perCorner; i++)
            {
                Vector2 p = OnCircle(cc, radius, corner * 90f + 90f * i / perCorner);
                if (first) { start = p; first = false; }
                else Fan(center, previous, p);
                previous = p;
            }
        }
        // Joins the end of the top left arc to the first point, which fills the wedge under the
        // top edge.
        Fan(center, previous, start);
        Rlgl.End();
    }

    public void Disc(Vector2 center, float radius, RColor color) => Sector(center, radius, 0f, 360f, color);

    /// <summary>A pie slice from <paramref name="startDegrees"/> clockwise over <paramref name="sweepDegrees"/>.</summary>
    public void Sector(Vector2 center, float radius, float startDegrees, float sweepDegrees, RColor color)
    {
        // A zero sweep draws nothing, so a radial fill at amount 0 simply disappears.
        if (color.A == 0 || radius <= 0f || sweepDegrees <= 0f) return;
        int n = Segments(radius, sweepDegrees);
        Begin(n * 3, color);
        Vector2 previous = OnCircle(center, radius, startDegrees);
        for (int i = 1; i <= n; i++)
        {
            Vector2 p = OnCircle(center, radius, startDegrees + sweepDegrees * i / n);
            Fan(center, previous, p);
            previous = p;
        }
        Rlgl.End();
    }

    /// <summary>An ellipse with radii along its own axes, turned clockwise by <paramref name="degrees"/>.</summary>
    public void Ellipse(Vector2 center, Vector2 radii, float degrees, RColor color)
    {
        if (color.A == 0 || radii.X <= 0f || radii.Y <= 0f) return;
        int n = Segments(MathF.Max(radii.X, radii.Y), 360f);
        float turn = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        Begin(n * 3, color);
        Vector2 previous = OnEllipse(center, radii, cos, sin, 0f);
        for (int i = 1; i <= n; i++)
        {
            Vector2 p = OnEllipse(center, radii, cos, sin, MathF.Tau * i / n);
            Fan(center, previous, p);
            previous = p;
        }
        Rlgl.End();
    }

    /// <summary>
    /// Takes the point on the unturned ellipse, with angle 0 at its top, then rotates it. The
    /// caller computes cos and sin once for the whole outline.
    /// </summary>
    private static Vector2 OnEllipse(Vector2 center, Vector2 radii, float cos, float sin, float angle)
    {
        float x = radii.X * MathF.Sin(angle), y = -radii.Y * MathF.Cos(angle);
        return new Vector2(center.X + x * cos - y * sin, center.Y + x * sin + y * cos);
    }

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float sweepDegrees, RColor color)
    {
        if (color.A == 0 || outerRadius <= innerRadius || sweepDegrees <= 0f) return;
        int n = Segments(outerRadius, sweepDegrees);
        Begin(n * 6, color);
        Vector2 inner0 = OnCircle(center, innerRadius, startDegrees);
        Vector2 outer0 = OnCircle(center, outerRadius, startDegrees);
        for (int i = 1; i <= n; i++)
        {
            float a = startDegrees + sweepDegrees * i / n;
            Vector2 inner1 = OnCircle(center, innerRadius, a);
            Vector2 outer1 = OnCircle(center, outerRadius, a);
            // Two triangles per slice share the diagonal from inner0 to outer1; hence 6 vertices a
            // step in Begin.
            Vertex(inner0); Vertex(outer0); Vertex(outer1);
            Vertex(inner0); Vertex(outer1); Vertex(inner1);
            inner0 = inner1;
            outer0 = outer1;
        }
        Rlgl.End();
    }

    /// <summary>
    /// Points go out in the order given, so the winding is the caller's choice.
    /// </summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        if (color.A == 0) return;
        Begin(3, color);
        Vertex(a); Vertex(b); Vertex(c);
        Rlgl.End();
    }

    private static void Begin(int vertices, RColor color)
    {
        // Must come before Rlgl.Begin and cover the whole shape: a full batch is flushed here
        // rather than in the middle of a run. Callers pass the exact count they emit.
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    private void Fan(Vector2 center, Vector2 a, Vector2 b)
    {
        Vertex(center); Vertex(a); Vertex(b);
    }

    private void Vertex(Vector2 p)
    {
        if (!_onGround)
        {
            Rlgl.Vertex2f(p.X, p.Y);
            return;
        }
        // With origin 0, right (0.01, 0, 0) and down (0, 0, 0.01), painter point (100, 50) lands
        // at (1, 0, 0.5).
        Vector3 w = _origin + _right * p.X + _down * p.Y;
        Rlgl.Vertex3f(w.X, w.Y, w.Z);
    }
}

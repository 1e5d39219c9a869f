using System.Numerics;
using Meadow.Engine.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// Flat shapes through raylib's immediate-mode batch, either on the screen (pixels, y down) or laid
/// on the ground in the 3D pass (canvas pixels mapped onto a horizontal plane). Sprites are written
/// once against this painter and work in both places. Angles are degrees, 0 at the top, clockwise.
/// While recording, the triangles go into a <see cref="RecordedShapes"/> instead, to be replayed
/// in later frames without being cut again.
/// </summary>
public sealed class ShapePainter
{
    private bool _onGround;
    private Vector3 _origin;
    private Vector3 _right;
    private Vector3 _down;
    private RecordedShapes? _recording;
    private RColor _color;
    /// <summary>Replayed vertices per immediate-mode run, a whole number of quads well inside one batch.</summary>
    private const int ReplayRun = 4 * 2048;
    /// <summary>Most segments a curve is cut into; the rim buffer holds a rounded rectangle's four corners of them.</summary>
    private const int MaxSegments = 96;
    private readonly Vector2[] _rim = new Vector2[4 * (MaxSegments + 1) + 1];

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
        PixelScale = MathF.Max(pixelScale, 0.05f);
    }

    /// <summary>Sends the shapes drawn until <see cref="EndRecording"/> into <paramref name="into"/>, in painter units.</summary>
    internal void BeginRecording(RecordedShapes into)
    {
        into.Clear();
        _recording = into;
    }

    internal void EndRecording() => _recording = null;

    /// <summary>Draws recorded screen shapes with point p landing at <c>origin + p * scale</c>.</summary>
    internal void ReplayOnScreen(RecordedShapes shapes, Vector2 origin, float scale) =>
        Replay(shapes, new Vector3(origin, 0f), new Vector3(scale, 0f, 0f), new Vector3(0f, scale, 0f), onScreen: true);

    /// <summary>Draws recorded ground shapes shifted by <paramref name="offset"/> painter units, where <see cref="UseGround"/> put the canvas.</summary>
    internal void ReplayOnGround(RecordedShapes shapes, Vector2 offset) =>
        Replay(shapes, _origin + _right * offset.X + _down * offset.Y, _right, _down, onScreen: false);

    /// <summary>Point p of the recording lands at <c>origin + right * p.x + down * p.y</c>.</summary>
    private static void Replay(RecordedShapes shapes, Vector3 origin, Vector3 right, Vector3 down, bool onScreen)
    {
        ReadOnlySpan<ShapeVertex> all = shapes.Vertices;
        for (int start = 0; start < all.Length; start += ReplayRun)
        {
            ReadOnlySpan<ShapeVertex> run = all.Slice(start, Math.Min(ReplayRun, all.Length - start));
            BeginQuads(run.Length);
            RColor current = run[0].Color;
            SetColor(current);
            foreach (ref readonly ShapeVertex v in run)
            {
                if (!SameColor(v.Color, current)) SetColor(current = v.Color);
                Vector3 p = origin + right * v.Position.X + down * v.Position.Y;
                if (onScreen) Rlgl.Vertex2f(p.X, p.Y);
                else Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
    }

    private static bool SameColor(RColor a, RColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static void SetColor(RColor c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    public static Vector2 OnCircle(Vector2 center, float radius, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        return new Vector2(center.X + radius * MathF.Sin(a), center.Y - radius * MathF.Cos(a));
    }

    public int Segments(float radius, float sweepDegrees)
    {
        // A dot a few pixels across needs no more than a hexagon; every vertex costs the software renderer.
        float full = Math.Clamp(MathF.Sqrt(MathF.Max(radius * PixelScale, 1f)) * 4.5f, 6f, MaxSegments);
        return Math.Max(2, (int)MathF.Ceiling(full * MathF.Abs(sweepDegrees) / 360f));
    }

    public void Rect(UiRect r, RColor color)
    {
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        Begin(4, color);
        Quad(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Y), new Vector2(r.Right, r.Bottom), new Vector2(r.X, r.Bottom));
        End();
    }

    public void RoundedRect(UiRect r, float radius, RColor color)
    {
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius * PixelScale < 0.75f)
        {
            Rect(r, color);
            return;
        }
        int perCorner = Math.Max(2, Segments(radius, 90f));
        int points = 0;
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
            for (int i = 0; i <= perCorner; i++) _rim[points++] = OnCircle(cc, radius, corner * 90f + 90f * i / perCorner);
        }
        _rim[points++] = _rim[0];
        Fan(r.Center, points, color);
    }

    public void Disc(Vector2 center, float radius, RColor color) => Sector(center, radius, 0f, 360f, color);

    /// <summary>A pie slice from <paramref name="startDegrees"/> clockwise over <paramref name="sweepDegrees"/>.</summary>
    public void Sector(Vector2 center, float radius, float startDegrees, float sweepDegrees, RColor color)
    {
        if (color.A == 0 || radius <= 0f || sweepDegrees <= 0f) return;
        int n = Segments(radius, sweepDegrees);
        for (int i = 0; i <= n; i++) _rim[i] = OnCircle(center, radius, startDegrees + sweepDegrees * i / n);
        Fan(center, n + 1, color);
    }

    /// <summary>An ellipse with radii along its own axes, turned clockwise by <paramref name="degrees"/>.</summary>
    public void Ellipse(Vector2 center, Vector2 radii, float degrees, RColor color)
    {
        if (color.A == 0 || radii.X <= 0f || radii.Y <= 0f) return;
        int n = Segments(MathF.Max(radii.X, radii.Y), 360f);
        float turn = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        for (int i = 0; i <= n; i++) _rim[i] = OnEllipse(center, radii, cos, sin, MathF.Tau * i / n);
        Fan(center, n + 1, color);
    }

    private static Vector2 OnEllipse(Vector2 center, Vector2 radii, float cos, float sin, float angle)
    {
        float x = radii.X * MathF.Sin(angle), y = -radii.Y * MathF.Cos(angle);
        return new Vector2(center.X + x * cos - y * sin, center.Y + x * sin + y * cos);
    }

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float sweepDegrees, RColor color)
    {
        if (color.A == 0 || outerRadius <= innerRadius || sweepDegrees <= 0f) return;
        int n = Segments(outerRadius, sweepDegrees);
        Begin(n * 4, color);
        Vector2 inner0 = OnCircle(center, innerRadius, startDegrees);
        Vector2 outer0 = OnCircle(center, outerRadius, startDegrees);
        for (int i = 1; i <= n; i++)
        {
            float a = startDegrees + sweepDegrees * i / n;
            Vector2 inner1 = OnCircle(center, innerRadius, a);
            Vector2 outer1 = OnCircle(center, outerRadius, a);
            Quad(inner0, outer0, outer1, inner1);
            inner0 = inner1;
            outer0 = outer1;
        }
        End();
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        if (color.A == 0) return;
        Begin(4, color);
        Quad(a, b, c, c);
        End();
    }

    private void Begin(int vertices, RColor color)
    {
        _color = color;
        if (_recording != null) return;
        BeginQuads(vertices);
        SetColor(color);
    }

    /// <summary>
    /// Quads with the plain white texture. Text is drawn as quads too, and the graphics library
    /// keeps adding quads to the last text's draw (with its glyph atlas) unless told otherwise.
    /// </summary>
    private static void BeginQuads(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
    }

    private void End()
    {
        if (_recording == null) Rlgl.End();
    }

    /// <summary>
    /// Triangles from <paramref name="center"/> to each pair of neighbouring points of the rim
    /// buffer, two to a quad (the graphics library draws quad a, b, c, d as a, b, c and a, c, d).
    /// </summary>
    private void Fan(Vector2 center, int points, RColor color)
    {
        int triangles = points - 1;
        Begin((triangles + 1) / 2 * 4, color);
        for (int i = 0; i < triangles; i += 2)
            Quad(center, _rim[i], _rim[i + 1], _rim[Math.Min(i + 2, triangles)]);
        End();
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Vertex(a); Vertex(b); Vertex(c); Vertex(d);
    }

    private void Vertex(Vector2 p)
    {
        if (_recording != null)
        {
            _recording.Add(p, _color);
            return;
        }
        if (!_onGround)
        {
            Rlgl.Vertex2f(p.X, p.Y);
            return;
        }
        Vector3 w = _origin + _right * p.X + _down * p.Y;
        Rlgl.Vertex3f(w.X, w.Y, w.Z);
    }
}

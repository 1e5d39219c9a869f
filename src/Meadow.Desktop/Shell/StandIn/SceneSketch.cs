/*
 * Draws the enabled model renderers of a host's scenes as plain raylib shapes, using
 * immediate-mode calls between one begin and end of 3D mode. Draw finds the camera, turns it into
 * a raylib view, then passes each model part to DrawPart and, where asked, the renderer's bounds
 * to DrawShadow. Positions and directions go through ToView, so camera and shapes are mirrored
 * alike. The renderer list is kept between calls only to reuse its memory.
 */
using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Raylib_cs;
using Camera = Meadow.Engine.Rendering.Camera;
using Color = Meadow.Engine.Mathematics.Color;
using RayColor = Raylib_cs.Color;

namespace Meadow.Desktop.Shell.StandIn;

/// <summary>
/// A throwaway view of the scene until the real renderer lands: every model part as a flat box or
/// ball at its world bounds, seen from the scene's camera.
/// </summary>
public sealed class SceneSketch
{
    private static readonly RayColor Shadow = new(0, 0, 0, 60);

    private readonly SceneLookup<Camera> _camera = new();
    private readonly List<MeshRenderer> _renderers = new();

    public void Draw(GameHost host)
    {
        Camera? camera = _camera.Find(host);
        // Returning before BeginMode3D keeps begin and end paired; without a camera nothing is
        // drawn.
        if (camera == null) return;

        Raylib.BeginMode3D(ViewOf(camera));
        _renderers.Clear();
        host.Scenes.FindAll(_renderers);
        foreach (MeshRenderer renderer in _renderers)
        {
            if (renderer.Model is not { } model || !renderer.Enabled) continue;
            Matrix4x4 world = renderer.Transform.WorldMatrix;
            for (int i = 0; i < model.Parts.Count; i++) DrawPart(model.Parts[i], world, renderer.Tint);
            if (renderer.CastsBlobShadow) DrawShadow(renderer.WorldBounds);
        }
        Raylib.EndMode3D();
    }

    // The game's axes are left-handed (+x right when looking along +z); raylib's are right-handed.
    // Mirroring x keeps the game's right on the screen's right.
    private static Vector3 ToView(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// The target is one forward vector ahead of the eye: at (2, 1, 0) facing (0, 0, 1), raylib
    /// gets eye (-2, 1, 0) and target (-2, 1, 1).
    /// </summary>
    private static Camera3D ViewOf(Camera camera)
    {
        Vector3 position = camera.Transform.Position;
        return new Camera3D
        {
            Position = ToView(position),
            Target = ToView(position + camera.Transform.Forward),
            Up = ToView(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    private static void DrawPart(in ModelPart part, in Matrix4x4 world, Color tint)
    {
        // Only the centre and size of these bounds are used below, so a shape is drawn without
        // rotation. Mirroring x moves the centre and leaves the sizes as they are.
        Bounds bounds = part.LocalBounds.Transform(world);
        RayColor color = ToRaylib(part.Color, tint);
        Vector3 center = ToView(bounds.Center);
        switch (part.Kind)
        {
            case PrimitiveKind.Sphere:
                // The longest side is the diameter: a size of (1, 2, 1) gives radius 1.
                Raylib.DrawSphere(center, MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z)) * 0.5f, color);
                break;
            case PrimitiveKind.Plane:
                Raylib.DrawPlane(center, new Vector2(bounds.Size.X, bounds.Size.Z), color);
                break;
            default:
                Raylib.DrawCube(center, bounds.Size.X, bounds.Size.Y, bounds.Size.Z, color);
                Raylib.DrawCubeWires(center, bounds.Size.X, bounds.Size.Y, bounds.Size.Z, Darker(color));
                break;
        }
    }

    private static void DrawShadow(Bounds bounds)
    {
        // The height is fixed just above y = 0, so the shadow stays there however high the object
        // is.
        var center = new Vector3(bounds.Center.X, 0.02f, bounds.Center.Z);
        Raylib.DrawPlane(ToView(center), new Vector2(bounds.Size.X * 1.1f, bounds.Size.Z * 1.1f), Shadow);
    }

    private static RayColor ToRaylib(Color c, Color tint) =>
        RaylibColors.ToRaylib(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));

    /// <summary>
    /// Alpha is kept so the edges are as transparent as their box; a channel of 100 becomes 60.
    /// </summary>
    private static RayColor Darker(RayColor c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f), c.A);
}

using System.Numerics;
using Meadow.Engine.Rendering;

namespace Meadow.Engine.Ui;

/// <summary>
/// How a camera maps the world onto a window. The world is left-handed (+x right, +y up, +z
/// forward); the view space is the usual graphics one (x right, y up, looking along -z), so the
/// view matrix flips z and +x of the world shows on the right of the screen.
/// Matrices use the row-vector convention (v * M), like the rest of the engine.
/// </summary>
public readonly struct ScreenProjection
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private ScreenProjection(Matrix4x4 view, Matrix4x4 projection, float width, float height, float focalPixels)
    {
        View = view;
        Projection = projection;
        Matrix4x4 m = view * projection;
        ViewProjection = m;
        ScreenWidth = width;
        ScreenHeight = height;
        FocalPixels = focalPixels;
        // The frustum's planes from the columns of the row-vector view-projection, facing inwards.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Plane(w + x);
        _right = Plane(w - x);
        _bottom = Plane(w + y);
        _top = Plane(w - y);
        _near = Plane(w + z);
        _far = Plane(w - z);
    }

    private static Vector4 Plane(Vector4 p) => p / new Vector3(p.X, p.Y, p.Z).Length();

    /// <summary>World to view space (x right, y up, camera looking along -z).</summary>
    public Matrix4x4 View { get; }

    /// <summary>View to clip space, depth mapped to [-1, 1].</summary>
    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }
    public float ScreenWidth { get; }
    public float ScreenHeight { get; }

    /// <summary>Screen pixels covered by one world unit at a depth of one unit.</summary>
    public float FocalPixels { get; }

    public static ScreenProjection FromCamera(Camera camera, float screenWidth, float screenHeight) =>
        Create(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Near, camera.Far, screenWidth, screenHeight);

    public static ScreenProjection Create(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float near, float far,
        float screenWidth, float screenHeight)
    {
        float width = MathF.Max(screenWidth, 1f);
        float height = MathF.Max(screenHeight, 1f);
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 2f);
        float fov = Math.Clamp(fieldOfViewDegrees, 1f, 170f) * MathF.PI / 180f;
        float f = 1f / MathF.Tan(fov * 0.5f);

        Matrix4x4 view = Matrix4x4.CreateTranslation(-position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)))
            * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = new Matrix4x4(
            f * height / width, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
        return new ScreenProjection(view, projection, width, height, f * height * 0.5f);
    }

    /// <summary>Distance of a world point in front of the camera, along its view direction.</summary>
    public float DepthOf(Vector3 world) => -Vector3.Transform(world, View).Z;

    /// <summary>
    /// The window position of a world point (pixels, y down) and its depth; false when the point is
    /// behind the camera, where it has no place on the screen.
    /// </summary>
    public bool TryProject(Vector3 world, out Vector2 screen, out float depth)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        depth = clip.W;
        if (clip.W <= 1e-4f)
        {
            screen = default;
            return false;
        }
        float x = clip.X / clip.W;
        float y = clip.Y / clip.W;
        screen = new Vector2((x * 0.5f + 0.5f) * ScreenWidth, (0.5f - y * 0.5f) * ScreenHeight);
        return true;
    }

    /// <summary>The world point that shows at <paramref name="screen"/> (pixels, y down), <paramref name="depth"/> units in front of the camera.</summary>
    public Vector3 PointAt(Vector2 screen, float depth)
    {
        float focal = FocalPixels;
        var inView = new Vector3((screen.X - ScreenWidth * 0.5f) / focal * depth, (ScreenHeight * 0.5f - screen.Y) / focal * depth, -depth);
        Matrix4x4.Invert(View, out Matrix4x4 toWorld);
        return Vector3.Transform(inView, toWorld);
    }

    /// <summary>False only when the sphere lies wholly outside the camera's view.</summary>
    public bool IsSphereVisible(Vector3 center, float radius) =>
        Distance(_left, center) >= -radius && Distance(_right, center) >= -radius
        && Distance(_bottom, center) >= -radius && Distance(_top, center) >= -radius
        && Distance(_near, center) >= -radius && Distance(_far, center) >= -radius;

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    /// <summary>Screen pixels covered by one world unit facing the camera at <paramref name="depth"/>.</summary>
    public float PixelsPerUnit(float depth) => depth <= 1e-4f ? 0f : FocalPixels / depth;
}

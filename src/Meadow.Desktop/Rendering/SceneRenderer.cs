using System.Diagnostics;
using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using Meadow.Desktop.Rendering.Meshes;
using Meadow.Desktop.Rendering.Sprites;
using Meadow.Desktop.Rendering.Widgets;
using Meadow.Engine.Animation;
using Meadow.Engine.Hosting;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Raylib_cs;
using EModel = Meadow.Engine.Rendering.Model;
using RColor = Raylib_cs.Color;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// Draws a game host's scenes into the open window: the 3D world through the first active camera
/// (merged static scenery, instanced models, blob shadows, ground widgets), then the world
/// canvases facing the camera, then the screen canvases. It only reads the scene.
/// Call it between BeginDrawing and EndDrawing, after the window is open.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>
    /// Meshes are released this long after the loaded scene changes, once the new scene has drawn
    /// what it shows; within a scene none are, so a model that comes back costs no rebuild.
    /// </summary>
    private const int ReleaseMeshesAfterSceneChange = 120;
    private const int SizeBatchesAfterSceneChange = 3;

    /// <summary>
    /// Mesh drawing hands the queued work to the renderer about this often, in vertices: a software
    /// renderer then rasterises the first meshes on its worker threads while the rest are still
    /// being sent, instead of all of them after the last.
    /// </summary>
    private const int FlushEveryVertices = 20_000;

    private static readonly DetailLevel[] Levels = Enum.GetValues<DetailLevel>();

    public static readonly RColor SkyColor = new(142, 204, 240, 255);

    private readonly LitShader _shader = new();
    private readonly GlQueue _queue = new();
    private readonly ModelMeshCache _meshes = new();
    private readonly StaticScenery _scenery = new();
    private readonly BlobShadows _shadows = new();
    private readonly SceneContents _contents = new();
    private readonly FontSet _fonts;
    private readonly ImageAtlas _atlas = new();
    private readonly TextRenderer _texts;
    private readonly ShapePainter _painter = new();
    private readonly WidgetDrawer _drawer;
    private readonly WorldWidgets _worldWidgets;
    private ScreenCanvas[] _screenOrder = new ScreenCanvas[8];
    private long _frame;
    private SceneInstance? _scene;
    private long _sceneChangedAt = -1;
    private bool _disposed;
    private FrameCounts _counts;
    private int _unflushedVertices;
    private readonly List<(InstanceBatch Batch, Matrix4x4 World, Rgba Tint)> _seenThrough = new();

    /// <summary>The silhouette of a model hidden behind others: a translucent blue.</summary>
    private static readonly Rgba SilhouetteTint = new(90, 150, 255, 120);

    private struct FrameCounts
    {
        public int MeshDraws, Instances, Culled, Triangles, Vertices, SceneryVertices;
    }

    /// <param name="fonts">Made before the window opened, so their baking overlaps its opening.</param>
    internal SceneRenderer(FontSet fonts)
    {
        _fonts = fonts;
        _texts = new TextRenderer(_fonts, _atlas);
        _drawer = new WidgetDrawer(_painter, Sprites, _texts, _atlas);
        _worldWidgets = new WorldWidgets(_painter, _drawer);
    }

    public RenderStats Stats { get; private set; }

    /// <summary>How full the image atlas is.</summary>
    public string AtlasSummary => _atlas.Describe();

    /// <summary>Takes in what was prepared away from the window's thread; true once nothing is left.</summary>
    public bool FinishLoading() => _fonts.FinishLoading();

    /// <summary>The named sprites images can show; register product icons here.</summary>
    public SpriteLibrary Sprites { get; } = new();

    public void Draw(GameHost host) => Draw(host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Draws into a target of this size: the window, or a texture being drawn into.</summary>
    public void Draw(GameHost host, int width, int height)
    {
        long start = Stopwatch.GetTimestamp();
        _frame++;
        _contents.Gather(host);
        _texts.BeginFrame(_frame);
        _drawer.BeginFrame(_frame);
        _counts = default;
        Raylib.ClearBackground(SkyColor);

        Camera? camera = host.Scenes.FindFirstActive<Camera>();
        bool world = camera != null && width > 0 && height > 0;
        WorldPassEnds ends = world ? DrawWorld(ScreenProjection.FromCamera(camera!, width, height)) : new WorldPassEnds(start, start, start);
        if (!world) _worldWidgets.Forget();
        if (!ReferenceEquals(host.Scenes.Active, _scene)) _drawer.Forget();

        BeginFlat();
        DrawScreenCanvases(width, height);
        EndFlat();
        long end = Stopwatch.GetTimestamp();

        ReleaseMeshesOfOldScenes(host.Scenes.Active);
        Stats = new RenderStats(
            _counts.MeshDraws, _counts.Instances, _counts.Culled, _counts.Triangles, _counts.Vertices, _counts.SceneryVertices,
            _scenery.ChunkCount, world ? _shadows.Count : 0, _drawer.ImagesDrawn, _drawer.ImageVertices, _drawer.ImagesCut, _texts.Drawn,
            MeshesMs: Milliseconds(start, ends.Meshes),
            GroundMs: Milliseconds(ends.Meshes, ends.Ground),
            WorldWidgetsMs: Milliseconds(ends.Ground, ends.WorldWidgets),
            ScreenWidgetsMs: Milliseconds(ends.WorldWidgets, end),
            TotalMs: Milliseconds(start, end));
    }

    private void ReleaseMeshesOfOldScenes(SceneInstance? active)
    {
        if (!ReferenceEquals(active, _scene))
        {
            _scene = active;
            _sceneChangedAt = _frame;
        }
        // By then the scene's first steps have run, and with them the pools it fills as it opens.
        if (active != null && _frame == _sceneChangedAt + SizeBatchesAfterSceneChange) ReserveFor(active);
        if (_sceneChangedAt >= 0 && _frame == _sceneChangedAt + ReleaseMeshesAfterSceneChange) _meshes.ReleaseUnusedSince(_sceneChangedAt);
    }

    /// <summary>Room in the instance buffers and the widget caches for everything the scene holds, its pools' parked objects among them.</summary>
    private void ReserveFor(SceneInstance scene)
    {
        _meshes.ReserveFor(scene, _frame);
        _drawer.Reserve(SceneModelCounts.Components<Meadow.Engine.Ui.Image>(scene));
        _texts.Reserve(SceneModelCounts.Components<Meadow.Engine.Ui.Text>(scene));
    }

    /// <summary>When each pass of the world ended (timestamps), for the frame's statistics.</summary>
    private readonly record struct WorldPassEnds(long Meshes, long Ground, long WorldWidgets);

    private WorldPassEnds DrawWorld(in ScreenProjection view)
    {
        _scenery.Update(_contents.Static, _meshes, _frame);
        Begin3D(view);
        _counts.MeshDraws += _scenery.Draw(_shader.PrelitMaterial, view);
        _counts.Triangles += _scenery.DrawnTriangles;
        _counts.Vertices += _scenery.DrawnVertices;
        _counts.SceneryVertices = _scenery.DrawnVertices;
        _unflushedVertices = 0;
        FlushAfter(_scenery.DrawnVertices);
        DrawModels(view);
        long meshes = Stopwatch.GetTimestamp();

        QueueShadows(view);
        if (_shadows.Draw(_shader.PrelitMaterial)) _counts.MeshDraws++;
        _counts.Triangles += _shadows.TriangleCount;
        _counts.Vertices += _shadows.VertexCount;
        BeginFlat(overlayOnly: true);
        _worldWidgets.DrawGround(_contents.WorldCanvases, view);
        EndFlat();
        End3D();
        long ground = Stopwatch.GetTimestamp();

        // The labels facing the camera are many small blended quads: let the 3D scene rasterise while they are sent.
        _queue.Flush();
        BeginFlat();
        _worldWidgets.DrawBillboards(_contents.WorldCanvases, _contents.LabelCovers, view);
        EndFlat();
        return new WorldPassEnds(meshes, ground, Stopwatch.GetTimestamp());
    }

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>Every dynamic renderer the camera can see, one instanced draw per model.</summary>
    private void DrawModels(in ScreenProjection view)
    {
        foreach (DetailLevel level in Levels)
            foreach (InstanceBatch batch in _meshes.All(level)) batch.Clear();
        List<MeshRenderer> dynamic = _contents.Dynamic;
        Animator? posedBy = null;
        Matrix4x4 pose = Matrix4x4.Identity;
        for (int i = 0; i < dynamic.Count; i++)
        {
            MeshRenderer r = dynamic[i];
            InstanceBatch batch = _meshes.Get(r.Model!, _frame);
            Matrix4x4 world = r.Transform.WorldMatrix;
            if (_contents.DynamicAnimators[i] is { } animator)
            {
                // An agent's renderers are gathered one after another: its pose is worked out once.
                if (!ReferenceEquals(animator, posedBy))
                {
                    posedBy = animator;
                    pose = WalkPose.Matrix(animator.State, animator.TimeInState, animator.Transform.WorldMatrix);
                }
                if (!pose.IsIdentity) world *= pose;
            }
            Vector3 center = Vector3.Transform(batch.LocalCenter, world);
            float radius = batch.WorldRadius(world);
            if (!view.IsSphereVisible(center, radius))
            {
                _counts.Culled++;
                continue;
            }
            DetailLevel detail = MeshDetail.For(radius, view.PixelsPerUnit(view.DepthOf(center)));
            if (detail != DetailLevel.Near) batch = _meshes.Get(r.Model!, _frame, detail);
            if (r.ShowsThroughScenery) _seenThrough.Add((batch, world, Rgba.From(r.Tint)));
            else batch.Add(world, Rgba.From(r.Tint));
        }
        foreach (DetailLevel level in Levels) DrawBatches(_meshes.All(level));
        DrawSeenThrough();
    }

    /// <summary>
    /// After everything else: first the silhouette where the rest of the scene stands in front (only
    /// what lies behind the drawn depth passes, nothing written), then the models themselves, which
    /// cover the silhouette wherever they are in view.
    /// </summary>
    private void DrawSeenThrough()
    {
        if (_seenThrough.Count == 0) return;
        if (_queue.DrawBehind(true))
        {
            Rlgl.DisableDepthMask();
            DrawSeenThroughPass(silhouette: true);
            Rlgl.EnableDepthMask();
            _queue.DrawBehind(false);
        }
        DrawSeenThroughPass(silhouette: false);
        _seenThrough.Clear();
    }

    private void DrawSeenThroughPass(bool silhouette)
    {
        foreach (var (batch, _, _) in _seenThrough) batch.Clear();
        foreach (var (batch, world, tint) in _seenThrough) batch.Add(world, silhouette ? SilhouetteTint : tint);
        // A batch shared by two of them draws both at once, then is empty for the second.
        foreach (var (batch, _, _) in _seenThrough)
        {
            int count = batch.Count;
            if (!batch.Draw(_shader.Material)) continue;
            batch.Clear();
            _counts.MeshDraws++;
            _counts.Instances += count;
            _counts.Triangles += count * batch.Gpu.TriangleCount;
            _counts.Vertices += count * batch.Gpu.VertexCount;
        }
    }

    private void DrawBatches(Dictionary<EModel, InstanceBatch>.ValueCollection batches)
    {
        foreach (InstanceBatch batch in batches)
        {
            if (!batch.Draw(_shader.Material)) continue;
            FlushAfter(batch.Count * batch.Gpu.VertexCount);
            _counts.MeshDraws++;
            _counts.Instances += batch.Count;
            _counts.Triangles += batch.Count * batch.Gpu.TriangleCount;
            _counts.Vertices += batch.Count * batch.Gpu.VertexCount;
        }
    }

    private void FlushAfter(int vertices)
    {
        _unflushedVertices += vertices;
        if (_unflushedVertices < FlushEveryVertices) return;
        _queue.Flush();
        _unflushedVertices = 0;
    }

    private void QueueShadows(in ScreenProjection view)
    {
        _shadows.Clear();
        foreach (MeshRenderer r in _contents.Dynamic)
            if (r.CastsBlobShadow) _shadows.Add(r.ShadowWorldBounds, view);
        foreach (MeshRenderer r in _contents.Static)
            if (r.CastsBlobShadow) _shadows.Add(r.ShadowWorldBounds, view);
    }

    private void DrawScreenCanvases(int width, int height)
    {
        int count = _contents.ScreenCanvases.Count;
        if (count > _screenOrder.Length) Array.Resize(ref _screenOrder, count * 2);
        for (int i = 0; i < count; i++)
        {
            // Insertion by sort order; canvases of equal order keep the scene's order.
            ScreenCanvas canvas = _contents.ScreenCanvases[i];
            int j = i - 1;
            while (j >= 0 && _screenOrder[j].SortOrder > canvas.SortOrder)
            {
                _screenOrder[j + 1] = _screenOrder[j];
                j--;
            }
            _screenOrder[j + 1] = canvas;
        }
        for (int i = 0; i < count; i++)
        {
            ScreenCanvas canvas = _screenOrder[i];
            _drawer.UseScreen(WidgetDrawer.Mode.Screen, Vector2.Zero, canvas.ScaleFor(width, height));
            CanvasLayout.Walk(canvas.GameObject, canvas.RootRect(width, height), _drawer);
        }
        Array.Clear(_screenOrder);
    }

    /// <summary>
    /// Loads the camera's matrices the way BeginMode3D does. The view flips z, a mirror, so faces
    /// wound outwards appear clockwise: the front faces (in the graphics library's sense) are culled.
    /// </summary>
    private static void Begin3D(in ScreenProjection view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>
    /// Flat shapes are drawn two-sided, whatever way round their corners go. On the ground they are
    /// <paramref name="overlayOnly"/>: tested against the scene's depth but not writing it.
    /// </summary>
    private static void BeginFlat(bool overlayOnly = false)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (overlayOnly) Rlgl.DisableDepthMask();
    }

    private static void EndFlat()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _texts.Dispose();
        _atlas.Dispose();
        _fonts.Dispose();
        _shadows.Dispose();
        _scenery.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}

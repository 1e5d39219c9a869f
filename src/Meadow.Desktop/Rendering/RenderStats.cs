namespace Meadow.Desktop.Rendering;

/// <summary>What the last frame drew and how long each pass took on the CPU side, in milliseconds.</summary>
/// <param name="MeshDraws">Mesh draw calls: visible scenery patches, one per drawn model, the shadow blobs.</param>
/// <param name="Instances">Dynamic model instances drawn.</param>
/// <param name="Culled">Dynamic renderers left out because the camera cannot see them.</param>
/// <param name="Triangles">Triangles sent in mesh draws.</param>
/// <param name="Vertices">Vertices sent in mesh draws: what the software renderer pays for most.</param>
/// <param name="SceneryVertices">Of <paramref name="Vertices"/>, those of the merged static scenery; the rest are moving models and shadows.</param>
/// <param name="SceneryChunks">Merged static meshes (patches of the map), drawn or not.</param>
/// <param name="Shadows">Shadow blobs drawn.</param>
/// <param name="Images">Image widgets drawn (screen, world and ground).</param>
/// <param name="ImageVertices">Vertices of the images' shapes, sent through the immediate-mode batch.</param>
/// <param name="ImagesCut">Images whose triangles were cut anew (changed or first seen); the rest replayed cached ones.</param>
/// <param name="Texts">Text widgets drawn.</param>
/// <param name="MeshesMs">Clearing and the 3D meshes.</param>
/// <param name="GroundMs">Shadow blobs and the widgets lying on the ground.</param>
/// <param name="WorldWidgetsMs">Widgets hanging in the world, facing the camera.</param>
/// <param name="ScreenWidgetsMs">Screen widgets.</param>
/// <param name="TotalMs">The whole of <see cref="SceneRenderer.Draw"/>.</param>
public readonly record struct RenderStats(
    int MeshDraws,
    int Instances,
    int Culled,
    int Triangles,
    int Vertices,
    int SceneryVertices,
    int SceneryChunks,
    int Shadows,
    int Images,
    int ImageVertices,
    int ImagesCut,
    int Texts,
    double MeshesMs,
    double GroundMs,
    double WorldWidgetsMs,
    double ScreenWidgetsMs,
    double TotalMs);

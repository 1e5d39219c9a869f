using Meadow.Desktop.Rendering;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Where a timed window run spent its frames, on average: the game's update, each drawing pass on
/// the CPU side, and the rest (the software renderer finishing the frame as it is shown), with what
/// was drawn. Logged at the end next to the frame times, so a slow frame says which part grew.
/// </summary>
public sealed class DrawProfile
{
    private double _update, _meshes, _ground, _worldWidgets, _screenWidgets, _frame;
    private long _meshVertices, _imageVertices, _instances, _culled, _texts, _images;
    private int _frames;

    public void Add(double updateMs, double frameMs, in RenderStats stats)
    {
        _frames++;
        _update += updateMs;
        _frame += frameMs;
        _meshes += stats.MeshesMs;
        _ground += stats.GroundMs;
        _worldWidgets += stats.WorldWidgetsMs;
        _screenWidgets += stats.ScreenWidgetsMs;
        _meshVertices += stats.Vertices;
        _imageVertices += stats.ImageVertices;
        _instances += stats.Instances;
        _culled += stats.Culled;
        _texts += stats.Texts;
        _images += stats.Images;
    }

    public string Summary()
    {
        if (_frames == 0) return "no frames drawn";
        double n = _frames;
        double rest = (_frame - _update - _meshes - _ground - _worldWidgets - _screenWidgets) / n;
        return $"mean per frame: update {_update / n:0.00} ms, meshes {_meshes / n:0.00} ms, ground {_ground / n:0.00} ms, " +
            $"world widgets {_worldWidgets / n:0.00} ms, screen widgets {_screenWidgets / n:0.00} ms, finishing {rest:0.00} ms; " +
            $"{_meshVertices / n / 1000:0.0}k mesh vertices in {_instances / n:0} instances ({_culled / n:0} culled), " +
            $"{_imageVertices / n / 1000:0.0}k widget vertices in {_images / n:0} images, {_texts / n:0} texts";
    }
}

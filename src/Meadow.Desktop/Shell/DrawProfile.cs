using Meadow.Desktop.Rendering;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Where a timed window run spent its frames, on average: the game's update, each drawing pass on
/// the CPU side, and the rest (the software renderer finishing the frame as it is shown), with what
/// was drawn. The frames over the 60 Hz budget are summed apart too, so a slow frame says which
/// part grew, and the heaviest frame's counts. Logged at the end next to the frame times.
/// </summary>
public sealed class DrawProfile
{
    private const double BudgetMs = 1000.0 / 60.0;

    private Tally _all;
    private Tally _slow;
    /// <summary>The frame of the most mesh vertices: what it drew does not depend on the machine's load, as its time does.</summary>
    private RenderStats _heaviest;

    public void Add(double updateMs, double frameMs, in RenderStats stats)
    {
        _all.Add(updateMs, frameMs, stats);
        if (frameMs > BudgetMs) _slow.Add(updateMs, frameMs, stats);
        if (stats.Vertices > _heaviest.Vertices) _heaviest = stats;
    }

    public string Summary() => _all.Frames == 0
        ? "no frames drawn"
        : $"mean per frame: {_all.Describe()}; over {BudgetMs:0.0} ms ({_slow.Frames} frames): {(_slow.Frames == 0 ? "none" : _slow.Describe())}; " +
          $"heaviest frame: {_heaviest.Instances} instances, {_heaviest.Vertices / 1000.0:0.0}k mesh vertices in {_heaviest.MeshDraws} draws";

    private struct Tally
    {
        private double _update, _meshes, _ground, _worldWidgets, _screenWidgets, _frame;
        private long _meshVertices, _sceneryVertices, _meshDraws, _imageVertices, _instances, _culled, _texts, _images;
        public int Frames;

        public void Add(double updateMs, double frameMs, in RenderStats stats)
        {
            Frames++;
            _update += updateMs;
            _frame += frameMs;
            _meshes += stats.MeshesMs;
            _ground += stats.GroundMs;
            _worldWidgets += stats.WorldWidgetsMs;
            _screenWidgets += stats.ScreenWidgetsMs;
            _meshVertices += stats.Vertices;
            _sceneryVertices += stats.SceneryVertices;
            _meshDraws += stats.MeshDraws;
            _imageVertices += stats.ImageVertices;
            _instances += stats.Instances;
            _culled += stats.Culled;
            _texts += stats.Texts;
            _images += stats.Images;
        }

        public readonly string Describe()
        {
            double n = Frames;
            double rest = (_frame - _update - _meshes - _ground - _worldWidgets - _screenWidgets) / n;
            return $"frame {_frame / n:0.00} ms: update {_update / n:0.00} ms, meshes {_meshes / n:0.00} ms, ground {_ground / n:0.00} ms, " +
                $"world widgets {_worldWidgets / n:0.00} ms, screen widgets {_screenWidgets / n:0.00} ms, finishing {rest:0.00} ms; " +
                $"{_meshVertices / n / 1000:0.0}k mesh vertices ({_sceneryVertices / n / 1000:0.0}k of the scenery) in {_meshDraws / n:0} draws, " +
                $"{_instances / n:0} instances ({_culled / n:0} culled), " +
                $"{_imageVertices / n / 1000:0.0}k widget vertices in {_images / n:0} images, {_texts / n:0} texts";
        }
    }
}

using Meadow.Engine.Hosting;

namespace Meadow.Game.Frame;

/// <summary>
/// What the loading screen waits for before the farm opens, in the order it was added. Each frame
/// the first unfinished step is asked whether it is done, doing its share of the work when asked;
/// at most one step finishes a frame, so the bar is drawn between them. The bar shows the share
/// of steps finished: it fills as the work does, not on a clock.
/// </summary>
public sealed class LoadingWork
{
    private readonly List<(string Name, Func<bool> Done)> _steps = new();
    private int _finished;

    public static LoadingWork Of(GameHost host) => host.Services.GetOrAdd(static () => new LoadingWork());

    /// <param name="done">Does the step's work or looks at it; true once the farm need not wait for it.</param>
    public void Add(string name, Func<bool> done) => _steps.Add((name, done));

    public int Count => _steps.Count;

    public bool AllFinished => _finished >= _steps.Count;

    /// <summary>The share of steps finished, 0 to 1; 1 with none to wait for.</summary>
    public float Progress => _steps.Count == 0 ? 1f : (float)_finished / _steps.Count;

    /// <summary>Asks the first unfinished step; true when every step is finished.</summary>
    public bool Advance()
    {
        if (!AllFinished && _steps[_finished].Done()) _finished++;
        return AllFinished;
    }
}

using System.Runtime;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Methods the runtime compiled on the window's thread inside the game's steps once the farm is
/// open: each such step waited for the compiler, a hitch the player can feel. Counted, unlike
/// the step's time, the same on a busy machine as on a quiet one.
/// </summary>
public sealed class StepCompilation
{
    private long _methodsBefore;
    private TimeSpan _timeBefore;
    private int _farmSteps;
    private int _compilingSteps;
    private long _methods;
    private TimeSpan _time;
    private double _worstMs;

    /// <summary>Called just before a step.</summary>
    public void BeforeStep()
    {
        _methodsBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
        _timeBefore = JitInfo.GetCompilationTime(currentThread: true);
    }

    /// <summary>Called just after the step; counts only steps on the farm.</summary>
    public void AfterStep(bool onFarm)
    {
        if (!onFarm) return;
        _farmSteps++;
        long methods = JitInfo.GetCompiledMethodCount(currentThread: true) - _methodsBefore;
        if (methods == 0) return;
        TimeSpan time = JitInfo.GetCompilationTime(currentThread: true) - _timeBefore;
        _compilingSteps++;
        _methods += methods;
        _time += time;
        _worstMs = Math.Max(_worstMs, time.TotalMilliseconds);
    }

    public string Summary() =>
        $"compiling in game steps: {_compilingSteps} of {_farmSteps} steps on the farm compiled methods ({_methods} methods, "
        + $"{_time.TotalMilliseconds:0.0} ms of compiling, the worst step {_worstMs:0.0} ms)";
}

using System.Collections;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Routines;

/// <summary>A cooperative routine owned by a component; it ends when its object stops being active.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }
    public bool IsRunning { get; internal set; } = true;

    internal RoutineWait Kind;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal long Stamp;
    internal Routine? Awaited;

    public void Stop() => IsRunning = false;
}

internal enum RoutineWait
{
    NextFrame,
    EndOfFrame,
    Seconds,
    UnscaledSeconds,
    Frames,
    Routine,
}

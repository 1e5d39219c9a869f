/*
 * Runs routine bodies cooperatively on one shared list. Start runs a body at once, and Advance
 * turns what it yields into a wait stored on the routine; the two phases test those waits and
 * advance the routines that are due. Stopping only clears IsRunning, and entries leave the list
 * only in Sweep, after a phase's walk, so a body can start or stop routines mid-walk without
 * shifting indexes.
 */
using System.Collections;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Scene;
using Meadow.Engine.Time;

namespace Meadow.Engine.Routines;

/// <summary>
/// Steps routines on the host's frame: waits for frames and seconds resume after the per-frame steps;
/// waits for the end of the frame resume after the late per-frame steps.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Number of end-of-frame phases begun. A routine yielding at stamp 4 resumes in phase 5; if it
    /// yields the same wait again there, it stores 5 and is held until phase 6.
    /// </summary>
    private long _endOfFrameStamp;
    private bool _hasStopped;

    internal RoutineScheduler(GameTime time) => _time = time;

    public int Count => _routines.Count;

    /// <summary>The routines started and not yet swept away; one stopped this frame still shows, with <see cref="Routine.IsRunning"/> false.</summary>
    public IReadOnlyList<Routine> Started => _routines;

    /// <summary>Starts a routine and runs it up to its first yield before returning.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // A refused start still returns a routine, already ended and never listed, so a routine
        // awaiting it is not held up.
        if (!owner.GameObject.ActiveInHierarchy || owner.GameObject.IsDestroyed)
        {
            Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive.");
            routine.IsRunning = false;
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (Routine r in _routines)
            if (r.Owner == owner) { r.IsRunning = false; _hasStopped = true; }
    }

    internal void StopAllOf(GameObject obj)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && r.Owner.GameObject == obj) { r.IsRunning = false; _hasStopped = true; }
        }
    }

    internal void RunFramePhase()
    {
        // Routines started during the walk land past this count; they have already run to their
        // first yield and are first tested in the next phase.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = _routines[i];
            // Stopped from outside (Routine.Stop): swept below with the ones that ended.
            if (!r.IsRunning) { _hasStopped = true; continue; }
            // The strict frame test keeps a routine from resuming in the frame it yielded in, even
            // for a wait of zero seconds.
            bool ready = r.Kind switch
            {
                RoutineWait.NextFrame => r.ResumeFrame < _time.FrameCount,
                RoutineWait.Seconds => r.ResumeFrame < _time.FrameCount && _time.TimeAsDouble >= r.ResumeAt,
                RoutineWait.UnscaledSeconds => r.ResumeFrame < _time.FrameCount && _time.UnscaledTimeAsDouble >= r.ResumeAt,
                RoutineWait.Frames => _time.FrameCount >= r.ResumeFrame,
                RoutineWait.Routine => r.Awaited is not { IsRunning: true },
                _ => false,
            };
            if (ready) Advance(r);
        }
        Sweep();
    }

    internal void RunEndOfFramePhase()
    {
        _endOfFrameStamp++;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && r.Kind == RoutineWait.EndOfFrame && r.Stamp < _endOfFrameStamp) Advance(r);
        }
        Sweep();
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch
        {
            // Ended before rethrowing, so a failed body is not resumed. The exception skips the
            // phase's Sweep, and the flag leaves removal to a later one.
            r.IsRunning = false;
            _hasStopped = true;
            throw;
        }
        // The body may have stopped its own routine while running; whatever it yielded is then
        // ignored.
        if (!r.IsRunning) { _hasStopped = true; return; }
        if (!more) { r.IsRunning = false; _hasStopped = true; return; }

        switch (r.Body.Current)
        {
            case null:
                r.Kind = RoutineWait.NextFrame;
                r.ResumeFrame = _time.FrameCount;
                break;
            case WaitForEndOfFrame:
                r.Kind = RoutineWait.EndOfFrame;
                r.Stamp = _endOfFrameStamp;
                break;
            case WaitSeconds ws:
                r.Kind = ws.Unscaled ? RoutineWait.UnscaledSeconds : RoutineWait.Seconds;
                r.ResumeAt = (ws.Unscaled ? _time.UnscaledTimeAsDouble : _time.TimeAsDouble) + ws.Seconds;
                r.ResumeFrame = _time.FrameCount;
                break;
            case WaitFrames wf:
                r.Kind = RoutineWait.Frames;
                // At frame 10, a wait of 3 resumes at frame 13; zero or less counts as 1.
                r.ResumeFrame = _time.FrameCount + Math.Max(1, wf.Frames);
                break;
            case Routine other:
                r.Kind = RoutineWait.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.Kind = RoutineWait.Routine;
                // The nested routine sits later in the list than its awaiter, so when it ends
                // during a frame phase the awaiter resumes one frame phase later.
                r.Awaited = Start(r.Owner, nested);
                break;
            default:
                r.Kind = RoutineWait.NextFrame;
                r.ResumeFrame = _time.FrameCount;
                break;
        }
    }

    private void Sweep()
    {
        if (!_hasStopped) return;
        _routines.RemoveAll(static r => !r.IsRunning);
        _hasStopped = false;
    }
}

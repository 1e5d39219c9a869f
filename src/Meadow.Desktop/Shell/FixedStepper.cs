namespace Meadow.Desktop.Shell;

/// <summary>
/// Turns the window's real frame times into whole steps of game time, each <see cref="Step"/> long.
/// A higher speed runs more steps, never longer ones, so a fast vehicle cannot pass through a fence
/// or a trigger between two steps. A drawn frame runs at most what a 60 fps frame needs at this speed
/// plus <see cref="CatchUpSteps"/>; time beyond that is dropped, so a slow frame (the crowd in view,
/// other work on the machine) is not followed by a pile of steps that makes the next one slow too:
/// game time slips instead.
/// </summary>
public sealed class FixedStepper
{
    public const float Step = 1f / 60f;
    public const int CatchUpSteps = 1;

    // Frame times jitter around the display's rate; a frame this close to a whole number of steps
    // counts as exactly that, so a 60 Hz window runs one step a frame instead of alternating none and two.
    private const double SnapSeconds = 0.0005;
    private const double StepSeconds = Step;

    private readonly double _speed;
    private double _owed;

    public FixedStepper(float speed)
    {
        if (!(speed > 0f) || !float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed));
        _speed = speed;
        MaxStepsPerFrame = (int)Math.Ceiling(speed - 1e-6) + CatchUpSteps;
        // The first drawn frame shows a game that has run once.
        _owed = StepSeconds;
    }

    public int MaxStepsPerFrame { get; }

    /// <summary>Adds a drawn frame's real seconds; returns how many steps to run before drawing it.</summary>
    public int Advance(double realSeconds)
    {
        if (realSeconds > 0) _owed += Snapped(realSeconds) * _speed;
        int steps = (int)Math.Min(Math.Floor(_owed / StepSeconds), MaxStepsPerFrame);
        _owed -= steps * StepSeconds;
        if (_owed >= StepSeconds) _owed = 0;
        return steps;
    }

    private double Snapped(double realSeconds)
    {
        double realStep = StepSeconds / _speed;
        double whole = Math.Round(realSeconds / realStep);
        return whole >= 1 && Math.Abs(realSeconds - whole * realStep) < SnapSeconds ? whole * realStep : realSeconds;
    }
}

namespace Meadow.Desktop.Shell;

/// <summary>
/// Turns the window's real frame times into whole steps of game time, each <see cref="Step"/> long.
/// A higher speed runs more steps, never longer ones, so a fast vehicle cannot pass through a fence
/// or a trigger between two steps. A drawn frame runs at most what a 60 fps frame needs at this speed
/// plus <see cref="CatchUpSteps"/>; time beyond that is dropped, so a stall or a slow machine slows
/// the game down instead of making every later frame longer.
/// </summary>
public sealed class FixedStepper
{
    public const float Step = 1f / 60f;
    public const int CatchUpSteps = 5;

    // Frame times jitter around the display's rate; this close to a whole step counts as one, so a
    // 60 Hz window runs one step a frame instead of alternating none and two.
    private const double SnapSeconds = 0.0005;

    private readonly double _speed;
    private double _owed;

    public FixedStepper(float speed)
    {
        if (!(speed > 0f) || !float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed));
        _speed = speed;
        MaxStepsPerFrame = (int)Math.Ceiling(speed - 1e-6) + CatchUpSteps;
        // The first drawn frame shows a game that has run once.
        _owed = Step;
    }

    public int MaxStepsPerFrame { get; }

    /// <summary>Adds a drawn frame's real seconds; returns how many steps to run before drawing it.</summary>
    public int Advance(double realSeconds)
    {
        if (realSeconds > 0) _owed += realSeconds * _speed;
        double whole = Math.Round(_owed / Step);
        if (Math.Abs(_owed - whole * Step) < SnapSeconds) _owed = whole * Step;

        int steps = (int)Math.Min(Math.Floor(_owed / Step), MaxStepsPerFrame);
        _owed -= steps * Step;
        if (_owed >= Step) _owed %= Step;
        return steps;
    }
}

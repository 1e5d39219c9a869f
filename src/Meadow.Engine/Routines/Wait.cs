namespace Meadow.Engine.Routines;

/// <summary>
/// What a routine can yield. Yielding null resumes it next frame, after the per-frame steps.
/// The instances are reused, so yielding them allocates nothing.
/// </summary>
public abstract class YieldInstruction
{
    private protected YieldInstruction() { }
}

/// <summary>Resume at the end of the current frame, after the late per-frame steps.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame() { }
}

/// <summary>Resume once this many seconds of game time have passed.</summary>
public sealed class WaitSeconds : YieldInstruction
{
    [ThreadStatic] private static WaitSeconds? _shared;

    private WaitSeconds() { }

    public float Seconds { get; private set; }
    public bool Unscaled { get; private set; }

    /// <summary>The scheduler reads the value at once, so one instance per thread serves every routine.</summary>
    internal static WaitSeconds Of(float seconds, bool unscaled)
    {
        var w = _shared ??= new WaitSeconds();
        w.Seconds = seconds;
        w.Unscaled = unscaled;
        return w;
    }
}

/// <summary>Resume after this many frames.</summary>
public sealed class WaitFrames : YieldInstruction
{
    [ThreadStatic] private static WaitFrames? _shared;

    private WaitFrames() { }

    public int Frames { get; private set; }

    internal static WaitFrames Of(int frames)
    {
        var w = _shared ??= new WaitFrames();
        w.Frames = frames;
        return w;
    }
}

public static class Wait
{
    public static YieldInstruction Seconds(float seconds) => WaitSeconds.Of(seconds, unscaled: false);

    public static YieldInstruction SecondsUnscaled(float seconds) => WaitSeconds.Of(seconds, unscaled: true);

    public static YieldInstruction Frames(int frames) => WaitFrames.Of(frames);

    public static YieldInstruction EndOfFrame => WaitForEndOfFrame.Instance;
}

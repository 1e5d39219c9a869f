namespace Meadow.Game.Options;

/// <summary>The most frames a second the window draws; the value is the number (0: no cap).</summary>
public enum FrameCap
{
    Unlimited = 0,
    Fps30 = 30,
    Fps60 = 60,
    Fps120 = 120,
}

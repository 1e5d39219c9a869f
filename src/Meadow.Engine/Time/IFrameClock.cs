namespace Meadow.Engine.Time;

/// <summary>Says how much real time the next frame covers.</summary>
public interface IFrameClock
{
    float NextFrameSeconds();
}

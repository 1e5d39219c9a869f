using Meadow.Engine.Time;

namespace Meadow.Engine.Hosting;

/// <summary>Something the host steps once per frame (audio mixing, analytics pumps, ...).</summary>
public interface IFrameSystem
{
    void Step(GameTime time);
}

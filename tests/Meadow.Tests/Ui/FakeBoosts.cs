using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Game.Ui;

namespace Meadow.Tests.Ui;

/// <summary>A boost registry for tests: boosts are added and ended by hand, each with a timer that is set, not run.</summary>
internal sealed class FakeBoosts : Component, IBoostRegistry
{
    private sealed class Boost(BasicTimer timer, string icon) : IRunningBoost
    {
        public BasicTimer BasicTimer { get; } = timer;
        public string BoostIcon { get; } = icon;
    }

    private readonly List<IRunningBoost> _running = new();

    public IReadOnlyList<IRunningBoost> RunningBoosts => _running;

    public IRunningBoost Start(BoostType kind, float total, float passed = 0f)
    {
        var timer = GameObject.AddComponent<BasicTimer>();
        timer.TotalDuration = total;
        timer.PassedDuration = passed;
        var boost = new Boost(timer, UiSprites.BoostIcon(kind));
        _running.Add(boost);
        return boost;
    }

    public void End(IRunningBoost boost) => _running.Remove(boost);
}

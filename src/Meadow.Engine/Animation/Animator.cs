using Meadow.Engine.Scene;

namespace Meadow.Engine.Animation;

/// <summary>
/// Tells the renderer which pose an object is in and for how long. A trigger names the state it
/// leads to ("Move", "Idle"); triggering the state already playing keeps its time running, so a
/// walk repeated every frame bobs on without a restart.
/// </summary>
public sealed class Animator : Component
{
    public const string Idle = "Idle";
    public const string Move = "Move";

    private double _enteredAt;

    public string State { get; private set; } = Idle;

    /// <summary>Seconds of game time since the current state began.</summary>
    public float TimeInState => (float)(Now - _enteredAt);

    public void SetTrigger(string trigger)
    {
        if (trigger == State) return;
        State = trigger;
        _enteredAt = Now;
    }

    protected override void OnCreate() => _enteredAt = Now;

    private double Now => GameObject.Host?.Time.TimeAsDouble ?? 0d;
}

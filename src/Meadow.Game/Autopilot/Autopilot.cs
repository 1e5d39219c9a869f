using System.Globalization;
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Meadow.Engine.Randomness;
using Meadow.Engine.Time;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Tutorial;

namespace Meadow.Game.Autopilot;

/// <summary>
/// Plays the farm by itself, as a player would: it only uses the gamepad (the stick to drive, A or
/// B to answer a dialog or sponsor card, see <see cref="ScreenAnswers"/>), at the very start of
/// each frame, before anything reads the input. While a tutorial step runs it does first what the
/// step asks where the arrow points, as a new player would; around that it harvests, feeds and
/// empties the units, stocks the shelves, stands at the checkout while customers come to pay, and
/// buys the pads it can afford (see <see cref="GoalChooser"/>). Its ways go round fences and
/// buildings on ground of its own; when the vehicle gets no closer for <see cref="StuckSeconds"/>
/// it tries another way, then another errand, and says so in the log. Its only randomness (the
/// detours) comes from a stream of its own, seeded from the run's seed: a seeded run plays the
/// same every time, and a recording of it replayed without the pilot draws from the game's stream
/// exactly what the recorded run drew.
/// </summary>
public sealed class Autopilot : IFrameSystem
{
    /// <summary>How often the errand is chosen afresh.</summary>
    public const float ChoiceInterval = 0.25f;

    public const float StuckSeconds = 3f;

    /// <summary>How far from the vehicle a detour point is picked.</summary>
    public const float DetourDistance = 4f;

    /// <summary>How long an errand given up, or not done in time, is left alone.</summary>
    public const float GiveUpSeconds = 20f;
    public const float OverstayedSeconds = 5f;

    private readonly GameHost _host;
    private readonly IRandomSource _random;
    private readonly RouteFollower _route = new();
    private readonly ScreenAnswers _screens;
    private FarmSurvey? _farm;
    private VehicleGround? _ground;
    private GoalChooser? _chooser;
    private long _boundFrame;
    private PilotGoal _goal;
    private float _sinceChoice;
    private float _arrivedAt = -1f;
    private bool _rerouted;
    private bool _needsRoute;

    private Autopilot(GameHost host, int seed)
    {
        _host = host;
        _random = new SeededRandom(seed);
        _screens = new ScreenAnswers(host);
    }

    /// <summary>The errand under way; none before the farm is up.</summary>
    public PilotGoal Goal => _goal;

    /// <summary>Times the vehicle got stuck on the way against the scenery (each logged).</summary>
    public int StuckCount { get; private set; }

    /// <summary>Times a customer car stood in the way long enough to try another way (each logged): cars wait for the vehicle, so one of the two has to go round.</summary>
    public int HeldUpByCars { get; private set; }

    /// <summary>Makes the host's game play itself, once per host; <paramref name="seed"/> seeds its detours.</summary>
    public static Autopilot Install(GameHost host, int seed = 0)
    {
        GameState state = GameState.Of(host);
        if (state.Autopilot is { } installed) return installed;
        var pilot = new Autopilot(host, seed);
        state.Autopilot = pilot;
        host.AddInputSource(pilot);
        return pilot;
    }

    public void Step(GameTime time)
    {
        if (_screens.Answer() || !Bound())
        {
            Push(Vector2.Zero);
            return;
        }
        float dt = time.DeltaTime;
        if (dt <= 0f) return;

        Vector3 at = _farm!.Player.Transform.Position;
        if (_ground!.Refresh()) _needsRoute = true;
        _sinceChoice += dt;
        bool there = _arrivedAt >= 0f;
        bool finished = !_goal.IsNone && !_chooser!.IsValid(_goal);
        bool overstayed = there && time.Time - _arrivedAt > _goal.MaxStay;
        if (overstayed) _chooser!.Avoid(_goal.Subject, OverstayedSeconds);
        if (_goal.IsNone || finished || overstayed || _sinceChoice >= ChoiceInterval) Rechoose(at, finished || overstayed);

        if (_needsRoute) Plan(at, null);
        Vector2 stick = _route.Steer(at, _goal.ArriveWithin, dt);
        if (stick == Vector2.Zero && _arrivedAt < 0f) _arrivedAt = time.Time;
        if (_route.TimeWithoutProgress >= StuckSeconds) Unstick(at);
        Push(stick);
    }

    /// <summary>Finds the farm of the active scene; acts from the frame after it was found, once its objects have started.</summary>
    private bool Bound()
    {
        if (_farm != null && _farm.Scene == _host.Scenes.Active && _farm.Player.IsRunning) return _host.Time.FrameCount > _boundFrame;
        _farm = FarmSurvey.Take(_host.Scenes.Active);
        if (_farm == null) return false;
        _ground = new VehicleGround(_farm);
        _chooser = new GoalChooser(_host, _farm, _ground, new TutorialLead(_farm, TutorialManager.Instance));
        _boundFrame = _host.Time.FrameCount;
        _goal = PilotGoal.None;
        _route.Clear();
        return false;
    }

    private void Rechoose(Vector3 at, bool currentEnded)
    {
        _sinceChoice = 0f;
        PilotGoal next = _chooser!.Choose(at, currentEnded ? PilotGoal.None : _goal);
        if (SameErrand(next, _goal)) return;
        _goal = next;
        _arrivedAt = -1f;
        _rerouted = false;
        _needsRoute = true;
    }

    private static bool SameErrand(PilotGoal a, PilotGoal b) =>
        a.Task == b.Task && a.Subject == b.Subject && Vector3.DistanceSquared(a.Target, b.Target) < 0.25f;

    private void Plan(Vector3 at, Vector3? via)
    {
        _needsRoute = false;
        _route.Plan(_ground!.Grid, at, _goal.Target, via);
    }

    /// <summary>First another way, through a point picked beside the vehicle; then another errand.</summary>
    private void Unstick(Vector3 at)
    {
        bool car = HeldByCar();
        if (car) HeldUpByCars++;
        else StuckCount++;
        string where = string.Create(CultureInfo.InvariantCulture, $"({at.X:0.0}, {at.Z:0.0})") + (car ? ", a car in the way" : "");
        if (!_rerouted)
        {
            _rerouted = true;
            float angle = _random.Range(0f, 2f * MathF.PI);
            Vector3 detour = _ground!.Grid.NearestWalkable(at + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * DetourDistance);
            Log.Info($"Autopilot: no progress towards {_goal} for {StuckSeconds:0} s at {where}; trying another way.");
            Plan(at, detour);
            return;
        }
        Log.Info($"Autopilot: still no progress towards {_goal} at {where}; leaving it for another errand.");
        _chooser!.Avoid(_goal.Subject, GiveUpSeconds);
        _goal = PilotGoal.None;
        _route.Clear();
        Rechoose(at, currentEnded: true);
    }

    private bool HeldByCar() =>
        _farm!.Player.GetComponent<FarmBoundary>() is { HeldByCarAt: >= 0f } boundary && _host.Time.Time - boundary.HeldByCarAt < StuckSeconds;

    /// <summary>The stick towards <paramref name="drive"/>, its length the deflection past the joystick's dead zone.</summary>
    private void Push(Vector2 drive)
    {
        InputState input = _host.Input;
        float length = drive.Length();
        if (length < 1e-4f || _farm == null)
        {
            input.GamepadStick = Vector2.Zero;
            return;
        }
        float deadZone = _farm.Player.PlayerMovement.dynamicJoystick.StickDeadZone;
        input.GamepadStick = drive / length * (deadZone + (1f - deadZone) * MathF.Min(1f, length));
    }
}

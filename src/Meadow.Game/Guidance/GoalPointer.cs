using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Options;
using Meadow.Game.Production;
using Meadow.Game.Tutorial;

namespace Meadow.Game.Guidance;

/// <summary>
/// Keeps pointing at the most useful next thing whenever no tutorial step points anywhere: its
/// marker stands there and the pickup's arrow turns to it. It looks again a few times a second,
/// and stays hidden while switched off in the pause menu or while there is nothing to do.
/// </summary>
public sealed class GoalPointer : Component
{
    /// <summary>Seconds of game time between two looks at the farm.</summary>
    public const float LookSeconds = 0.25f;

    /// <summary>Stands over the chosen place; shown while the pointer leads somewhere.</summary>
    public GameObject Marker = null!;

    private GoalSurvey? _survey;
    private float _untilLook;
    private GoalSpot? _held;
    private float _heldFor;

    /// <summary>What the pointer leads to now, or null while it shows nothing.</summary>
    public GoalKind? Kind { get; private set; }

    /// <summary>The place the arrow should turn to, or null.</summary>
    public Transform? Target => Kind == null ? null : Marker.Transform;

    protected override void OnUpdate()
    {
        // Yields at once to a tutorial step and to the switch, and looks as soon as they let it.
        if (!PlayerSettings.Of(Host).GoalPointer || TutorialManager.Instance?.ArrowTarget != null)
        {
            Show(null);
            _held = null;
            _untilLook = 0f;
            return;
        }
        _heldFor += Time.DeltaTime;
        _untilLook -= Time.DeltaTime;
        if (_untilLook > 0f) return;
        _untilLook = LookSeconds;
        Show(Choose());
    }

    private void Show(GoalKind? kind)
    {
        Kind = kind;
        if (Marker.ActiveSelf != (kind != null)) Marker.SetActive(kind != null);
    }

    private GoalKind? Choose()
    {
        if (_survey == null)
        {
            if (Player.Instance is not { } player || UnitManager.Instance is not { } units) return null;
            if (GameObject.Scene is not { } scene) return null;
            _survey = new GoalSurvey(scene, player, units, TutorialManager.Instance);
        }
        _survey.Look(Host.Navigation.Agents);
        int money = Sales.CurrencyManager.Instance?.GetCurrencyAmount(CurrencyType.Money) ?? 0;
        int chosen = GoalChoice.Choose(_survey.Spots, _survey.PlayerAt, money, _survey.SavingUp, _held, _heldFor);
        if (chosen < 0)
        {
            _held = null;
            return null;
        }
        GoalSpot spot = _survey.Spots[chosen];
        if (_held is not { } held || held.Kind != spot.Kind || held.Place != spot.Place) _heldFor = 0f;
        _held = spot;
        Marker.Transform.Position = spot.Place with { Y = 0f };
        return spot.Kind;
    }
}

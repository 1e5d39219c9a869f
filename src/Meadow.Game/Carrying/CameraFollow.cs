using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Frame;

namespace Meadow.Game.Carrying;

/// <summary>
/// Trails the camera after its target at <see cref="constOffset"/>, covering a fixed share of the
/// remaining way each frame (not scaled by the frame's length). It never turns the camera while following.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>The running host's first camera follower.</summary>
    public static CameraFollow? instance => GameState.Running.Camera;

    public Transform target = null!;

    /// <summary>Share of the remaining way covered each frame, taken in [0, 1].</summary>
    public float lerpValue;

    /// <summary>Target position minus camera position, taken at start or by <see cref="GetOffSet"/>.</summary>
    public Vector3 offset;

    /// <summary>The lower follow offset <see cref="SetLowOffset"/> moves to.</summary>
    public Vector3 setLowOffset;

    /// <summary>Seconds of an offset transition.</summary>
    public int tweenTime = 2;

    /// <summary>Take <see cref="offset"/> from the scene layout at start.</summary>
    public bool getNowPos = true;

    /// <summary>While set, the camera stays where it is.</summary>
    public bool isWorkingWithSections;

    /// <summary>The follow offset in use: the camera aims at the target's position plus this.</summary>
    public Vector3 constOffset;

    public Sequence? sequence;

    /// <summary>
    /// The camera runs this many seconds of the target's travel ahead of it, so what it drives
    /// towards comes into view; 0 keeps it on the target.
    /// </summary>
    public float leadSeconds;

    /// <summary>The most the camera runs ahead, in world units on the ground.</summary>
    public float leadMax;

    /// <summary>How fast the lead follows a change of heading, per second: slow enough never to swing.</summary>
    public float leadRate = 1.5f;

    /// <summary>The ground offset the camera runs ahead of its target now.</summary>
    public Vector3 Lead => _lead;

    private Vector3 _lead;
    private Vector3 _lastTargetPosition;
    private bool _tracking;

    /// <summary>The camera's own local rotation at start.</summary>
    public Vector3 localEulerAngles;

    protected override void OnCreate() => GameState.Of(Host).Camera ??= this;

    protected override void OnStart()
    {
        localEulerAngles = Transform.LocalEulerAngles;
        if (getNowPos) GetOffSet();
    }

    protected override void OnUpdate()
    {
        if (isWorkingWithSections || target == null) return;
        UpdateLead(target.Position);
        Vector3 desired = target.Position + constOffset + _lead;
        // NaN counts as 0: the camera stays rather than vanish.
        float t = lerpValue > 0f ? MathF.Min(lerpValue, 1f) : 0f;
        Vector3 current = Transform.Position;
        Transform.Position = current + (desired - current) * t;
    }

    /// <summary>
    /// Eases the lead towards the target's ground velocity times <see cref="leadSeconds"/>, capped at
    /// <see cref="leadMax"/>; a jump (a load, a warp) counts as standing still, not as a dash.
    /// </summary>
    private void UpdateLead(Vector3 at)
    {
        float dt = Time.DeltaTime;
        Vector3 moved = at - _lastTargetPosition;
        moved.Y = 0f;
        bool jumped = !_tracking || moved.Length() > MathF.Max(leadMax, 1f);
        _lastTargetPosition = at;
        _tracking = true;
        if (leadSeconds <= 0f || leadMax <= 0f || dt <= 0f) return;
        Vector3 wanted = jumped ? Vector3.Zero : moved / dt * leadSeconds;
        float length = wanted.Length();
        if (!float.IsFinite(length)) wanted = Vector3.Zero;
        else if (length > leadMax) wanted *= leadMax / length;
        float share = 1f - MathF.Exp(-leadRate * dt);
        _lead += (wanted - _lead) * share;
    }

    protected override void OnDestroy()
    {
        // A reloaded scene brings its own camera; the old one must not be found any more.
        GameState state = GameState.Of(Host);
        if (state.Camera == this) state.Camera = null;
    }

    public void GetOffSet() => offset = target.Position - Transform.Position;

    public void SetLowOffset()
    {
        sequence?.Kill();
        sequence = OffsetTransition(setLowOffset);
    }

    /// <summary>
    /// Back to the offset taken at start. <see cref="offset"/> points from the camera to the target
    /// and the follow offset from the target to the camera, so the follow offset goes to its opposite.
    /// </summary>
    public void SetOffset()
    {
        Tweens.Kill(Transform);
        sequence?.Kill();
        sequence = OffsetTransition(-offset);
    }

    /// <summary>Turns back to the start rotation and moves onto the follow point; following resumes after.</summary>
    public void MoveToNormalPos()
    {
        Transform.RotateLocalEulerTo(localEulerAngles, 1.2f);
        Transform.MoveTo(target.Position + constOffset, 1.2f).OnComplete(() => isWorkingWithSections = false);
    }

    private Sequence OffsetTransition(Vector3 to) =>
        Tweens.Sequence().Append(Tweens.To(() => constOffset, o => constOffset = o, to, tweenTime).SetEase(Ease.Linear));
}

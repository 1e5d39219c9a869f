using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Game.Tutorial;

/// <summary>Bobs the marker's pointer up and down and turns it, so the eye finds it on a busy farm.</summary>
public sealed class MarkerBob : Component
{
    public Transform Pointer = null!;
    public float Height = 2.6f;
    public float Amplitude = 0.35f;
    public float Period = 1.1f;
    public float DegreesPerSecond = 90f;

    protected override void OnUpdate()
    {
        float t = Time.Time;
        Pointer.LocalPosition = new Vector3(0f, Height + Amplitude * MathF.Sin(t * MathF.Tau / Period), 0f);
        Pointer.LocalEulerAngles = new Vector3(0f, t * DegreesPerSecond % 360f, 0f);
    }
}

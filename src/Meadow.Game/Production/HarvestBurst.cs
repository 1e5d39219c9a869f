using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;

namespace Meadow.Game.Production;

/// <summary>The little burst of leaves where a product was picked: it pops out, spins and shrinks away.</summary>
public sealed class HarvestBurst : Component
{
    public const float Duration = 0.6f;

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = new System.Numerics.Vector3(0.3f);
        Host.Tweens.Sequence()
            .Append(Transform.ScaleTo(1.2f, Duration * 0.4f).SetEase(Ease.OutBack))
            .Append(Transform.ScaleTo(0f, Duration * 0.55f).SetEase(Ease.InQuad))
            .SetTarget(Transform);
        Transform.RotateLocalEulerTo(new System.Numerics.Vector3(0f, 160f, 0f), Duration).SetEase(Ease.Linear);
    }
}

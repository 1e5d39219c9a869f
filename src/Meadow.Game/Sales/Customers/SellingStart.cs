using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;

namespace Meadow.Game.Sales;

/// <summary>
/// Opens selling shortly after the farm starts: the first car comes 0.11 s in and the 15-second
/// chain runs from there. The tutorial's start check takes this place once it exists.
/// </summary>
public sealed class SellingStart : Component
{
    public const float Delay = 0.11f;

    protected override void OnStart() => Tweens.DelayedCall(Delay, () => CustomerManager.Instance!.SpawnCar()).SetId(this);
}

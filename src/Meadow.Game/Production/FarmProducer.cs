using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Services;

namespace Meadow.Game.Production;

/// <summary>
/// One growing spot (a field, a tree, a coop): grows one product on its timer, shows it, and hands
/// it to the vehicle that drives in. Handing it out starts the next growth.
/// </summary>
public class FarmProducer : Component, IInteractEnterable<Player>
{
    private const float GrowSeconds = 0.4f;
    private const float ZoneOffDelay = 0.35f;
    private const float ZoneOffSeconds = 0.1f;
    private const float SwayDegrees = 5f;
    private const float SwaySeconds = 1f;
    private const float SwayRepeatSeconds = 1.01f;
    private const float EffectHeight = 0.5f;

    public event Action? OnCollected;

    public BasicTimer BasicTimer = null!;

    /// <summary>Growth time of one product; a production unit replaces it with its own production time.</summary>
    public float SpawnTime;

    /// <summary>Before the start: time left until the first product. Afterwards: where each growth starts (0).</summary>
    public float RemainTime = 0.1f;

    public int ProductCount;

    /// <summary>Template of the item handed out; each hand-out takes one from the pool.</summary>
    public FarmProduct FarmProduct = null!;

    /// <summary>Models shown while a product is ready.</summary>
    public List<Transform> Products = new();

    /// <summary>Models that sway in the wind for the producer's whole life.</summary>
    public List<Transform> ProductsShake = new();

    private TriggerVolume? _triggerZone;
    private bool _started;

    // Cached once so the growth and sway loops allocate no delegates.
    private Action? _produceCompleted;
    private Action? _shake;
    private Action? _zoneOff;
    private Action? _zoneOn;

    // Kept and restarted every sway, so the loop allocates nothing after its first round.
    private readonly List<Tween> _sways = new();
    private Tween? _swayRepeat;

    public bool HasProducedAnyFarm => ProductCount > 0;

    /// <summary>Starts producing: the first product is ready after <see cref="RemainTime"/> of timer progress.</summary>
    public void Initialize()
    {
        // A second start would run two growth timers and two sway loops on the same models.
        if (_started) return;
        _started = true;
        _produceCompleted = ProduceCompleted;
        _shake = Shake;
        _zoneOff = SwitchZoneOff;
        _zoneOn = SwitchZoneOn;

        RemainTime = SpawnTime - RemainTime;
        StartProduce();
        _triggerZone = GetComponent<TriggerVolume>();
        Shake();
    }

    public void StartProduce() => BasicTimer.StartTimer(SpawnTime, _produceCompleted!, RemainTime);

    public void ProduceCompleted()
    {
        RemainTime = 0f;
        foreach (Transform product in Products) product.ScaleTo(1f, GrowSeconds);
        ProductCount++;
        // A vehicle already inside gets a fresh entry once the zone is back, and collects.
        if (_triggerZone != null) Tweens.DelayedCall(ZoneOffDelay, _zoneOff!).SetTarget(this);
    }

    public void Interact(Player player)
    {
        if (ProductCount <= 0) return;

        FarmProduct item = PoolSystem.InstantiniatePool(FarmProduct);
        if (!player.StackController.AddToStack(item))
        {
            PoolSystem.DestroyPool(item);
            return;
        }

        foreach (Transform product in Products)
        {
            Tweens.Kill(product, complete: true);
            product.ScaleTo(0f, GrowSeconds);
        }
        ProductCount--;
        StartProduce();
        PlayEvents.Of(Host).RaiseProductMade(item.ProductType);
        OnCollected?.Invoke();
        PoolSystem.InstantiniatePool(PoolManager.Instance!.FX_EffectHarvest,
            Transform.Position + Vector3.UnitY * EffectHeight, Quaternion.Identity, null);
        SoundManager.Instance!.PlayFX(SoundType.Harvest);
    }

    /// <summary>Sways every plant to a new random lean, and again a little after it got there.</summary>
    public void Shake()
    {
        if (ProductsShake.Count == 0) return;
        for (int i = 0; i < ProductsShake.Count; i++)
        {
            Transform plant = ProductsShake[i];
            Quaternion lean = Rotations.Euler(0f, 0f, Host.Random.Range(-SwayDegrees, SwayDegrees));
            if (i < _sways.Count && ReferenceEquals(_sways[i].Target, plant)) _sways[i].Restart(lean);
            else KeepSway(i, plant.RotateLocalTo(lean, SwaySeconds).SetEase(Ease.Linear).SetAutoKill(false));
        }
        // Targeted at the producer so the loop ends with its object, not with anyone's kill of the plants.
        if (_swayRepeat == null) _swayRepeat = Tweens.DelayedCall(SwayRepeatSeconds, _shake!).SetTarget(this).SetAutoKill(false);
        else _swayRepeat.Restart();
    }

    private void KeepSway(int index, Tween sway)
    {
        if (index < _sways.Count) _sways[index] = sway; // the list was changed since the last sway
        else _sways.Add(sway);
    }

    private void SwitchZoneOff()
    {
        _triggerZone!.Enabled = false;
        Tweens.DelayedCall(ZoneOffSeconds, _zoneOn!).SetTarget(this);
    }

    private void SwitchZoneOn() => _triggerZone!.Enabled = true;
}

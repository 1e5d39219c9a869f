using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Carrying;

namespace Meadow.Game.Production;

/// <summary>
/// An orchard under one zone: while the vehicle stays inside, the trees bounce and hand out their
/// products one after another, in list order, one every 0.6 s.
/// </summary>
public class TreeArea : Component, IInteractEnterable<Player>, IInteractExitable<Player>
{
    private const float BounceScale = 1.2f;
    private const float BounceSeconds = 0.3f;

    public List<FarmProducer> farmProducers = new();

    /// <summary>The running harvest bounce, or null.</summary>
    public Tween? CollectTween;

    private Player? _visitor;
    private FarmProducer? _bouncing;
    private Action? _collect;

    protected override void OnStart()
    {
        foreach (FarmProducer producer in farmProducers) producer.Initialize();
    }

    public void Interact(Player player)
    {
        // A second entry while a bounce runs would start a second chain and double the pace.
        CollectTween?.Kill();
        CollectTween = null;

        FarmProducer? ready = FirstReady();
        if (ready == null) return;
        _visitor = player;
        _bouncing = ready;
        _collect ??= Collect;
        ready.Transform.LocalScale = Vector3.One;
        CollectTween = ready.Transform.ScaleTo(BounceScale, BounceSeconds)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(_collect);
    }

    /// <summary>The bounce stops where it is and nothing is handed out.</summary>
    public void InteractExited(Player player)
    {
        CollectTween?.Kill();
        CollectTween = null;
    }

    private FarmProducer? FirstReady()
    {
        foreach (FarmProducer producer in farmProducers)
            if (producer.ProductCount > 0) return producer;
        return null;
    }

    private void Collect()
    {
        CollectTween = null;
        Player player = _visitor!;
        _bouncing!.Interact(player);
        Interact(player);
    }
}

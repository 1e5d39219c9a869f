using System.Numerics;
using Meadow.Engine.Audio;
using Meadow.Engine.Hosting;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;
using Meadow.Tests.Sales;
using Meadow.Tests.Support;
using Meadow.Tests.Unlocking;

namespace Meadow.Tests.Production;

/// <summary>
/// A farm scene for producer tests: the pool manager with item and harvest-effect templates, the
/// sound manager (recorded), the money, and the real vehicle (player, stack, probe volume) parked away from everything.
/// Fields, trees and areas are added by the tests, in the scene's build or later.
/// </summary>
internal sealed class ProductionStage : IDisposable
{
    public const string HarvestEffectName = "FX_EffectHarvest";
    public static readonly Vector3 Parking = new(100f, 0f, 100f);

    private readonly Dictionary<ProductType, FarmProduct> _templates = new();

    public ProductionStage(int startingMoney = 0)
    {
        Game = new TestGame();
        StartingMoney = startingMoney;
        Recording = Game.Host.Audio.Record();
        HarvestEffect = new GameObject(HarvestEffectName).AddComponent<PoolObject>();
        foreach (ProductType kind in new[] { ProductType.Corn, ProductType.Wheat, ProductType.ferbs, ProductType.apple, ProductType.orange, ProductType.plum, ProductType.eggs, ProductType.milk })
            _templates[kind] = ItemTemplate(kind);
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public PoolObject HarvestEffect { get; }
    public Player Player { get; private set; } = null!;
    public CurrencyManager Money { get; private set; } = null!;
    public StackController Stack => Player.StackController;
    public float Step => Host.Step;
    public int StartingMoney { get; }
    public RecordingAudioOutput Recording { get; }

    /// <summary>The effects played so far, in order (the test sound bank names each clip after its type).</summary>
    public SoundType[] Sounds => Recording.Plays.Select(p => Enum.Parse<SoundType>(p.ClipName)).ToArray();

    public FarmProduct Template(ProductType kind) => _templates[kind];

    /// <summary>Items of these kinds taken from their pools onto the pickup's stack, in order.</summary>
    public FarmProduct[] Carry(params ProductType[] kinds)
    {
        var items = kinds.Select(k => PoolSystem.InstantiniatePool(Template(k))).ToArray();
        foreach (FarmProduct item in items) Assert.True(Stack.AddToStack(item));
        return items;
    }

    /// <summary>Loads the scene with the managers and the vehicle, then whatever <paramref name="build"/> adds.</summary>
    public SceneInstance Load(Action<SceneInstance>? build = null) => Game.Load(scene =>
    {
        BuildManagers(scene);
        build?.Invoke(scene);
    });

    /// <summary>The managers and the vehicle every farm scene here needs.</summary>
    public void BuildManagers(SceneInstance scene)
    {
        PoolManager pools = scene.Create<PoolManager>("PoolManager");
        pools.FX_EffectHarvest = HarvestEffect;
        foreach (FarmProduct template in _templates.Values)
            pools.farmObjectPools.Add(new FarmObjectPool(template.ProductType, template));
        SoundScene.AddManager(scene);
        Money = MoneyScene.AddManager(scene, StartingMoney);
        Player = Vehicle(scene);
    }

    /// <summary>Moves the vehicle's probe; the overlap starts or ends at the next frame.</summary>
    public void DriveTo(Vector3 position) => Player.Transform.Position = position;

    /// <summary>A field at <paramref name="position"/> with its timer, zone and one product model (scale 0 until ready).</summary>
    public FarmProducer Field(SceneInstance scene, string name, Vector3 position, float spawnTime,
        ProductType kind = ProductType.Corn, Transform? parent = null, bool withZone = true)
    {
        GameObject field = scene.Create(name, parent);
        field.Transform.Position = position;
        FarmProducer producer = field.AddComponent<FarmProducer>();
        producer.BasicTimer = field.AddComponent<BasicTimer>();
        producer.SpawnTime = spawnTime;
        producer.FarmProduct = Template(kind);
        if (withZone) TriggerVolume.Box(field, new Vector3(2f, 2f, 2f));

        GameObject model = scene.Create(name + "Crop", field.Transform);
        model.Transform.LocalScale = Vector3.Zero;
        producer.Products.Add(model.Transform);
        GameObject plant = scene.Create(name + "Plant", field.Transform);
        producer.ProductsShake.Add(plant.Transform);
        return producer;
    }

    /// <summary>
    /// A farm area at <paramref name="position"/>: its hidden, locked (with the pay pad) and unlocked
    /// (with the field) objects, authored in <paramref name="authored"/> state.
    /// </summary>
    public FarmArea Area(SceneInstance scene, string name, Vector3 position, LockType authored, string saveKey, float spawnTime = 5f)
    {
        GameObject root = scene.Create(name);
        root.Transform.Position = position;
        FarmArea area = root.AddComponent<FarmArea>();
        area.LockType = authored;
        area.SaveKey = saveKey;

        GameObject hidden = scene.Create(name + "Hidden", root.Transform);
        GameObject locked = scene.Create(name + "Locked", root.Transform);
        GameObject unlocked = scene.Create(name + "Unlocked", root.Transform);
        area.LockObjects.AddRange(new[] { hidden, locked, unlocked });
        area.FarmLock = Pad(scene, locked.Transform);
        area.farmProducer = Field(scene, name + "Field", position, spawnTime, parent: unlocked.Transform);
        return area;
    }

    public static FarmLock Pad(SceneInstance scene, Transform parent)
    {
        GameObject pad = scene.Create(parent.GameObject.Name + "Pad", parent);
        pad.Transform.LocalPosition = Vector3.Zero;
        TriggerVolume.Box(pad, new Vector3(1f, 1f, 1f));
        FarmLock farmLock = pad.AddComponent<FarmLock>();
        farmLock.ProgressFill = scene.Create<Image>(pad.Name + "Ring", pad.Transform);
        farmLock.ProgressFill.Fill = FillMethod.Radial;
        farmLock.ProgressFill.FillAmount = 0f;
        farmLock.TextCost = scene.Create<Text>(pad.Name + "Cost", pad.Transform);
        return farmLock;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds and returns the game time it took.</summary>
    public float SecondsUntil(Func<bool> condition, float maxSeconds, string what)
    {
        float start = Host.Time.Time;
        Host.RunUntil(condition, (int)MathF.Ceiling(maxSeconds / Step), what);
        return Host.Time.Time - start;
    }

    public void Dispose() => Game.Dispose();

    private Player Vehicle(SceneInstance scene)
    {
        GameObject vehicle = scene.Create("Vehicle");
        vehicle.Transform.Position = Parking;
        TriggerVolume.Sphere(vehicle, 0.5f).IsProbe = true;
        Player player = vehicle.AddComponent<Player>();
        GameObject stackPoint = scene.Create("StackStart", vehicle.Transform);
        stackPoint.Transform.LocalPosition = new Vector3(0f, 0.5f, -1f);
        StackController stack = vehicle.AddComponent<StackController>();
        stack.stackStartPoint = stackPoint.Transform;
        player.StackController = stack;
        return player;
    }

    private static FarmProduct ItemTemplate(ProductType kind)
    {
        var root = new GameObject(kind.ToString());
        FarmProduct item = root.AddComponent<FarmProduct>();
        item.ProductType = kind;
        item.ScaleOnTransport = 1f;
        var visual = new GameObject(kind + "Model");
        visual.Transform.SetParent(root.Transform, keepWorldPose: false);
        item.ScaleObject = visual.Transform;
        item.Renderer = MeshRenderer.On(visual, new Model(kind + "Box",
            new[] { new ModelPart(PrimitiveKind.Box, Vector3.Zero, new Vector3(0.3f), Color.White) }));
        return item;
    }
}

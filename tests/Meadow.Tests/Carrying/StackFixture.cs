using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Trash;
using Meadow.Tests.Support;

namespace Meadow.Tests.Carrying;

/// <summary>
/// A farm with a pool manager holding a corn and a wheat template of different heights, and a
/// vehicle carrying a stack (with its trash controller) on a start point that is moved and turned.
/// The first frame has not run yet: seed the store, then call <see cref="Start"/>.
/// </summary>
public sealed class StackFixture : IDisposable
{
    public const string SaveKey = "3c6ef2a4-8d1b-4f6e-9a57-0b2d41c9e8f3";

    /// <summary>Corn is 0.4 tall on the stack.</summary>
    public const float CornHeight = 0.4f;

    /// <summary>Wheat is 0.3 tall on the stack: a 0.6 model carried at half scale (its template shows it at twice).</summary>
    public const float WheatHeight = 0.3f;

    public StackFixture(bool canSaveLoad = false, bool withTrash = true)
    {
        Game = new TestGame();
        Corn = Template("Corn", ProductType.Corn, modelHeight: CornHeight, templateScale: 1f, scaleOnTransport: 1f);
        Wheat = Template("Wheat", ProductType.Wheat, modelHeight: 0.6f, templateScale: 2f, scaleOnTransport: 0.5f);
        Game.Load(scene =>
        {
            PoolManager pools = scene.Create<PoolManager>("Pools");
            pools.farmObjectPools.Add(new FarmObjectPool(ProductType.Corn, Corn));
            pools.farmObjectPools.Add(new FarmObjectPool(ProductType.Wheat, Wheat));

            GameObject vehicle = scene.Create("Vehicle");
            vehicle.Transform.Position = new Vector3(5f, 0f, 3f);
            vehicle.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
            Stack = vehicle.AddComponent<StackController>();
            Stack.SaveKey = SaveKey;
            Stack.CanSaveLoad = canSaveLoad;
            Stack.stackStartPoint = scene.Create("StackStart", vehicle.Transform).Transform;
            Stack.stackStartPoint.LocalPosition = new Vector3(0f, 0.8f, -1.5f);
            if (withTrash)
            {
                Trash = vehicle.AddComponent<TrashController>();
                Trash.StackController = Stack;
                Stack.TrashController = Trash;
            }
        });
    }

    public TestGame Game { get; }
    public FarmProduct Corn { get; }
    public FarmProduct Wheat { get; }
    public StackController Stack { get; private set; } = null!;
    public TrashController Trash { get; private set; } = null!;

    public string? Stored => Game.Store.HasKey(SaveKey) ? Game.Store.GetString(SaveKey) : null;

    /// <summary>Runs the first frame, where the stack loads.</summary>
    public StackFixture Start()
    {
        Game.Host.RunFrame();
        return this;
    }

    /// <summary>An item handed out by the pool, standing away from the vehicle.</summary>
    public FarmProduct Spawn(ProductType kind) =>
        PoolSystem.InstantiniatePool(kind == ProductType.Wheat ? Wheat : Corn, new Vector3(-20f, 0f, 10f), Quaternion.Identity, null);

    public FarmProduct[] AddMany(params ProductType[] kinds)
    {
        var added = new FarmProduct[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            added[i] = Spawn(kinds[i]);
            Assert.True(Stack.AddToStack(added[i]), $"item {i} refused");
        }
        return added;
    }

    public FarmProduct[] AddCorn(int count) => AddMany(Enumerable.Repeat(ProductType.Corn, count).ToArray());

    /// <summary>Long enough for any glide on the stack to end.</summary>
    public void Settle() => Game.Host.RunSeconds(0.5f);

    public void Dispose() => Game.Dispose();

    /// <summary>A template kept outside the scenes: the item with its scaled visual child carrying the renderer.</summary>
    private static FarmProduct Template(string name, ProductType kind, float modelHeight, float templateScale, float scaleOnTransport)
    {
        var root = new GameObject(name);
        var visual = new GameObject(name + "Visual");
        visual.Transform.SetParent(root.Transform, keepWorldPose: false);
        visual.Transform.LocalScale = new Vector3(templateScale);
        var model = new Model(name, new[] { new ModelPart(PrimitiveKind.Box, new Vector3(0f, 0f, 0f), new Vector3(0.3f, modelHeight, 0.3f), Color.White) });
        MeshRenderer renderer = MeshRenderer.On(visual, model);

        FarmProduct product = root.AddComponent<FarmProduct>();
        product.ProductType = kind;
        product.ScaleOnTransport = scaleOnTransport;
        product.ScaleObject = visual.Transform;
        product.Renderer = renderer;
        return product;
    }
}

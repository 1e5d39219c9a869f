/*
 * Builds a small farm in a TestGame for tests that drive a player onto pads and watch what a
 * purchase does. The constructor loads the scene through Build and runs one frame; Restart quits
 * that host and runs the same Build on the next one. Build replaces the host, managers, player and
 * purchasables, so a reference taken before Restart belongs to the old run. Tests move the player
 * with the Drive methods, run the host themselves, and then read the ring, balance, sounds,
 * dialogs and lock objects.
 */
using System.Numerics;
using Meadow.Engine.Audio;
using Meadow.Engine.Hosting;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Engine.Services.Analytics;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Services;
using Meadow.Game.Unlocking;
using Meadow.Tests.Sales;
using Meadow.Tests.Support;

namespace Meadow.Tests.Unlocking;

/// <summary>
/// A farm with money, the sound manager, the HUD money label and the vehicle, and two purchasables:
/// a shed on sale from the start and a barn, authored hidden, that the shed's purchase reveals.
/// Records every sound, dialog request and analytics event.
/// </summary>
internal sealed class PadFarm
{
    /// <summary>
    /// Both keys stay the same across Restart, so that a rebuilt purchasable looks up the same
    /// saved state.
    /// </summary>
    public const string ShedKey = "6f1d2c3b-4a5e-4f60-8a7b-9c0d1e2f3a4b";
    public const string BarnKey = "0a9b8c7d-6e5f-4a3b-9c2d-1e0f9a8b7c6d";

    /// <summary>
    /// The pads lie 10 apart and this spot is 20 from the shed's, so the player's box touches at
    /// most one pad at a time and none from here.
    /// </summary>
    public static readonly Vector3 OffThePads = new(0f, 0f, -20f);
    private static readonly Vector3 ShedPadAt = new(0f, 0f, 0f);
    private static readonly Vector3 BarnPadAt = new(10f, 0f, 0f);

    private readonly TestGame _game;
    private readonly int _startingMoney;
    private readonly int _price;
    /// <summary>
    /// Kept in a field because Build needs it again for each Restart.
    /// </summary>
    private readonly Action<SellPurchasable>? _authorShed;

    public PadFarm(TestGame game, int money, int price = 100, Action<SellPurchasable>? authorShed = null)
    {
        _game = game;
        _startingMoney = money;
        _price = price;
        _authorShed = authorShed;
        // Subscribed before the scene loads, so requests raised during loading are not missed.
        // Restart neither subscribes again nor clears the list.
        GameEvents.UnlockDialogRequested += (kind, product) => Dialogs.Add((kind, product));
        Sounds = game.Host.Audio.Record();
        game.Load(Build);
        game.Host.RunFrame();
    }

    public HeadlessHost Host { get; private set; } = null!;
    public RecordingAudioOutput Sounds { get; private set; }
    public CurrencyManager Money { get; private set; } = null!;
    public CurrencyUI HudMoney { get; private set; } = null!;
    public Player Player { get; private set; } = null!;
    public SellPurchasable Shed { get; private set; } = null!;
    public SellPurchasable Barn { get; private set; } = null!;

    public List<(PurchasableTypes Kind, ProductType Product)> Dialogs { get; } = new();
    /// <summary>The names of the events the host's analytics recorded, in order.</summary>
    public List<string> AnalyticsEvents => ((MemoryAnalytics)IAnalytics.Of(_game.Host)).Events.Select(e => e.Name).ToList();

    public FarmLock ShedPad => Shed.FarmLock;
    public float Ring => ShedPad.ProgressFill.FillAmount;
    public int Balance => Money.GetCurrencyAmount(CurrencyType.Money);

    public IEnumerable<string> Played => Sounds.Plays.Select(p => p.ClipName);

    /// <summary>Which of the three lock objects of <paramref name="purchasable"/> are shown, as "hidden", "locked", "unlocked".</summary>
    public static string Shown(SellPurchasable purchasable) =>
        string.Join(",", new[] { "hidden", "locked", "unlocked" }.Where((_, i) => purchasable.LockObjects[i].ActiveSelf));

    public void DriveOntoShedPad() => Player.Transform.Position = ShedPadAt;

    public void DriveOntoBarnPad() => Player.Transform.Position = BarnPadAt;

    public void DriveAway() => Player.Transform.Position = OffThePads;

    /// <summary>Quits this run and starts the game again on the same store, as the player reopening it.</summary>
    public void Restart()
    {
        // The old run ends before the next one starts, so the new host reads the store as the old
        // one left it.
        Host.Quit();
        Host = _game.StartNextHost(Build);
        // A fresh recorder replaces the old one, so Played no longer lists sounds from before the
        // restart.
        Sounds = Host.Audio.Record();
        Host.RunFrame();
    }

    private void Build(SceneInstance scene)
    {
        Host = (HeadlessHost)scene.Host;
        Money = MoneyScene.AddManager(scene, _startingMoney);
        SoundScene.AddManager(scene);
        HudMoney = MoneyScene.AddLabel(scene, "HUD money", isHudLabel: true);

        Player = scene.Create<Player>("Player");
        Player.Transform.Position = OffThePads;
        TriggerVolume.Box(Player.GameObject, new Vector3(1f, 1f, 1f)).IsProbe = true;

        Shed = AddPurchasable(scene, "Shed", ShedKey, LockType.Lock, ShedPadAt, _price);
        // Runs once the shed is fully wired but before this run's barn exists, so the callback may
        // change the shed but must not rely on Barn.
        _authorShed?.Invoke(Shed);
        Barn = AddPurchasable(scene, "Barn", BarnKey, LockType.Hidden, BarnPadAt, _price);
        Barn.LockCondition = scene.Create<LockCondition>("Barn condition", Barn.Transform);
        // The shed must be created first, since the barn's condition holds a reference to it.
        Barn.LockCondition.Prerequisite = Shed;
    }

    private static SellPurchasable AddPurchasable(SceneInstance scene, string name, string saveKey, LockType authored, Vector3 padAt, int price)
    {
        SellPurchasable purchasable = scene.Create<SellPurchasable>(name);
        purchasable.SaveKey = saveKey;
        purchasable.LockType = authored;
        // The order of the three lock objects matters: hidden, locked, unlocked at indices 0, 1
        // and 2. Shown turns the index back into a name.
        purchasable.LockObjects.Add(scene.Create(name + " hidden", purchasable.Transform));
        GameObject locked = scene.Create(name + " locked", purchasable.Transform);
        purchasable.LockObjects.Add(locked);
        purchasable.LockObjects.Add(scene.Create(name + " unlocked", purchasable.Transform));

        // As a child of the locked object, the pad is active in the hierarchy only while that
        // object is.
        FarmLock pad = scene.Create<FarmLock>(name + " pad", locked.Transform);
        pad.Transform.Position = padAt;
        pad.Cost = price;
        TriggerVolume.Box(pad.GameObject, new Vector3(3f, 1f, 3f));
        pad.ProgressFill = scene.Create<Image>(name + " ring", pad.Transform);
        pad.ProgressFill.Fill = FillMethod.Radial;
        pad.ProgressFill.FillAmount = 0f;
        pad.TextCost = scene.Create<Text>(name + " price", pad.Transform);
        purchasable.FarmLock = pad;
        return purchasable;
    }
}

using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Storage;
using Meadow.Game.Sales;

namespace Meadow.Game.Frame;

/// <summary>
/// Everything the game keeps beyond one scene object, owned by one host: the save store, the
/// scene singletons, the pools, the class-wide notifications. The game's class-wide names
/// (<c>Instance</c>, <c>DataManager.Store</c>, <c>PoolSystem</c>, the <c>On…</c> events) read the
/// state of the host that is running, so two hosts side by side never share any of it.
/// </summary>
public sealed class GameState
{
    private GameState(GameHost host) => Host = host;

    public GameHost Host { get; }

    public IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    /// <summary>How many <see cref="DataManager.Together"/> scopes are open: saves wait for the outermost to end.</summary>
    internal int SavesHeldTogether { get; set; }

    /// <summary>The host's one random stream.</summary>
    public IRandomSource Random
    {
        get => Host.Random;
        set => Host.Random = value;
    }

    public SingletonRegistry Singletons { get; } = new();

    /// <summary>Settings assets loaded on this host, by type.</summary>
    internal Dictionary<Type, object> SettingsAssets { get; } = new();

    public List<PoolClass> Pools { get; set; } = new();

    /// <summary>Idle objects a pool keeps per key on this host; one returned beyond it is destroyed.</summary>
    public int PoolIdleBound { get; set; } = PoolSystem.MaxIdlePerKey;

    /// <summary>The HUD's money label while one exists.</summary>
    public CurrencyUI? HudLabel { get; internal set; }

    /// <summary>The music object kept across scene loads.</summary>
    internal Engine.Scene.GameObject? Music { get; set; }

    internal Carrying.CameraFollow? Camera { get; set; }

    /// <summary>The pilot that plays this host's game, when it plays itself.</summary>
    public Autopilot.Autopilot? Autopilot { get; internal set; }

    /// <summary>A new farm was asked for: the next loading scene empties the save first.</summary>
    internal bool NewFarmPending { get; set; }

    /// <summary>Cars and animals the watchdog found held up and put back on a path.</summary>
    public int StuckAgentRecoveries { get; internal set; }

    /// <summary>The last few of those recoveries, for the debug overlay.</summary>
    public StuckAgentRecoveryLog RecentRecoveries { get; } = new();

    /// <summary>The ad gateway's pacing and the current ad managers, kept across scene loads.</summary>
    internal Boosts.AdsState Ads { get; } = new();

    internal Action? CoinCountChanged;
    internal Action? CurrencyCountChanged;
    internal Action<PurchasableTypes, ProductType>? UnlockDialogRequested;

    // Looked up several times a frame: the maker captures nothing, so a lookup allocates nothing.
    public static GameState Of(GameHost host) => host.Services.GetOrAdd(host, static h => new GameState(h));

    /// <summary>The running host's state; outside a host's frame, quit, scene load or Enter() scope there is none, and asking throws.</summary>
    public static GameState Running =>
        GameHost.Running is { } host ? Of(host) : throw new InvalidOperationException(
            "No game host is running on this thread: the game's class-wide names answer only inside a host's frame, quit or scene load, " +
            "or inside using (host.Enter()); code between frames reaches its host's state directly or enters the host.");
}

using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Services.Network;
using Meadow.Engine.Storage;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Staging;
using Meadow.Game.Frame;
using Meadow.Game.Frame.Sound;
using Meadow.Game.Options;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Services;

namespace Meadow.Game;

/// <summary>
/// Puts the game into a host: the save store, the random source and the two scenes. The window, the
/// headless runner and the tests all start the game through here.
/// </summary>
public sealed class MeadowGame
{
    public const int LoadingSceneIndex = 0;
    public const int GameSceneIndex = 1;

    private MeadowGame(GameHost host, GameOptions options)
    {
        Host = host;
        Options = options;
    }

    public GameHost Host { get; }
    public GameOptions Options { get; }

    public static MeadowGame Install(GameHost host, GameOptions options, IPreferenceStore store)
    {
        using HostScope scope = host.Enter();
        GameState state = GameState.Of(host);
        if (options.NewGame)
        {
            store.DeleteAll();
            store.Flush();
        }
        state.Store = store;
        // Texts stay readable in a small window; the choices in the settings file come on top.
        host.Ui.MinimumScale = UiKit.MinimumScale;
        PlayerSettings.Of(host).Apply();
        DataManager.ReportMistypedSettings();
        if (options.Showcase) Showcase.SeedSave(store);
        if (options.Crowd != null) CrowdStaging.SeedSave(store);
        if (options.Seed is int seed) state.Random = new SeededRandom(seed);
        NetworkReachability.Of(host).IsOffline = options.Offline;
        StuckAgentWatchdog.Install(host);
        RunRecord.Install(host);
        MemorySampler.Install(host, collectFirst: options.Headless);
        if (options.Autoplay) Autopilot.Autopilot.Install(host, options.Seed ?? 0);

        // Synthesised once per run (the effects while the loading bar fills); both scenes play from the same clips.
        SoundBank sounds = SoundBank.Create();
        // Read once per run: remote values applied to them hold for every later start of the farm.
        ProductionSettings settings = ProductionSettings.LoadShipped();
        ProductData earnings = ProductData.LoadShipped();
        LoadingWork loading = LoadingWork.Of(host);
        loading.Add("sounds", sounds.SynthesiseEffects);
        loading.Add("remote values", static () => FirebaseManager.Instance is not { FetchFinished: false });
        host.Scenes.Register(LoadingSceneIndex, "Loading", scene =>
        {
            FarmReset.ApplyPending(state);
            LoadingScene.Build(scene, sounds);
            // Kept across loads; the remote values arrive while the loading bar fills, before the units start.
            FirebaseManager.CreateIn(scene, earnings, settings.ProductionUnits);
            RateUSComponent.CreateIn(scene);
        });
        host.Scenes.Register(GameSceneIndex, "Game", scene =>
        {
            FarmScene.Build(scene, sounds, settings, earnings);
            if (options.Showcase) Showcase.Stage(scene);
            if (options.Crowd is int crowd) CrowdStaging.Stage(scene, crowd);
        });
        return new MeadowGame(host, options);
    }

    /// <summary>Opens the loading scene, which hands over to the game scene.</summary>
    public void Start()
    {
        using HostScope scope = Host.Enter();
        // The stored sound choice holds from the first frame, before any sound button exists.
        SoundSwitch.Apply(Host.Audio);
        Host.Scenes.LoadNow(LoadingSceneIndex);
    }
}

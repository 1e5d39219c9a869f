using Meadow.Engine.Diagnostics;
using Meadow.Engine.Scene;
using Meadow.Engine.Services;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Game.Frame;
using Meadow.Game.Production;

namespace Meadow.Game.Services;

/// <summary>
/// Applies remote configuration once per run: registers the keys with empty defaults, fetches,
/// and overwrites the in-memory earnings table and unit settings with every non-empty value.
/// Kept across scene loads; units that start after the values arrived run with them.
/// </summary>
public sealed class FirebaseManager : Component
{
    public const string EarningsKey = "ProductEarnData";

    /// <summary>The keys registered with empty defaults, in registration order.</summary>
    public static readonly IReadOnlyList<string> DefaultKeys = new[]
    {
        "ProductEarnInfo", "AppleData", "CornFarmData", "CowFarmData", "OrangesData", "PlumData", "SheepFarmData",
    };

    public ProductData ProductData = new();

    public List<ProductionUnitData> ProductionUnits = new();

    /// <summary>The running host's manager.</summary>
    public static FirebaseManager? Instance => GameState.Running.Host.Services.Find<FirebaseManager>() is { GameObject.IsDestroyed: false } kept ? kept : null;

    /// <summary>The run's fetch has finished, whether or not it brought anything.</summary>
    public bool FetchFinished { get; private set; }

    /// <summary>The run's fetch succeeded and every value it held was applied.</summary>
    public bool Applied { get; private set; }

    protected override void OnCreate()
    {
        if (Host.Services.Find<FirebaseManager>() is { GameObject.IsDestroyed: false } kept && kept != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Host.Services.Set(this);
        GameObject.KeepAcrossLoads();
    }

    // At the first frame rather than at creation, so whoever builds the manager has filled in its assets.
    protected override void OnStart()
    {
        if (Host.Services.Find<FirebaseManager>() != this) return;
        var defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string key in DefaultKeys) defaults[key] = "";
        RemoteConfigService config = RemoteConfigService.Of(Host);
        config.SetDefaultsAsync(defaults).ContinueWith(_ => config.FetchAndActivateAsync().ContinueWith(Fetched));
    }

    private void Fetched(ServiceOperation<bool, RemoteConfigError> fetch)
    {
        FetchFinished = true;
        // A failed fetch was logged by the service and applies nothing, not even earlier values.
        if (!fetch.IsSuccessful) return;
        RemoteConfigService config = RemoteConfigService.Of(Host);
        string key = EarningsKey;
        try
        {
            string value = config.GetString(key);
            if (value.Length > 0) ProductData.LoadRemoteData(value);
            foreach (ProductionUnitData unit in ProductionUnits)
            {
                key = unit.Key;
                value = config.GetString(key);
                if (value.Length > 0) unit.LoadRemoteData(value);
            }
            Applied = true;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            // The asset whose value did not read stays as shipped, and so does every one after it.
            Log.Error($"Remote value for key: {key} not applied ({e.Message.TrimEnd('.')}); it and the values after it keep their shipped settings.");
        }
    }

    /// <summary>Builds the manager of a run in <paramref name="scene"/> (the loading scene), over the run's settings.</summary>
    public static FirebaseManager CreateIn(SceneInstance scene, ProductData productData, IEnumerable<ProductionUnitData> units)
    {
        GameObject obj = scene.Create("FirebaseManager");
        var manager = obj.AddComponent<FirebaseManager>();
        manager.ProductData = productData;
        manager.ProductionUnits.AddRange(units);
        return manager;
    }
}

using Meadow.Engine.Hosting;
using Meadow.Engine.Services.Analytics;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Game;

namespace Meadow.Desktop.Shell;

/// <summary>The run's online services, once per host: analytics into the save folder, remote configuration from the option or the settings.</summary>
public static class OnlineServices
{
    public static void Install(GameHost host, GameOptions options, string saveFolder)
    {
        AnalyticsLog.Install(host, saveFolder);
        RemoteConfigService.Install(host, RemoteConfigOptions.From(RemoteConfigSettings.Load(), options.RemoteConfig));
    }
}

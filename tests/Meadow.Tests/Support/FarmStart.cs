using Meadow.Engine.Hosting;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Engine.Storage;
using Meadow.Game;

namespace Meadow.Tests.Support;

/// <summary>Starts the real game on a headless host and plays on until the farm is up.</summary>
internal static class FarmStart
{
    /// <param name="beforeStart">Runs after the game is installed (its store set), before the first scene.</param>
    public static HeadlessHost StartFarm(this HeadlessHost host, GameOptions options, IPreferenceStore store, Action? beforeStart = null)
    {
        MeadowGame game = MeadowGame.Install(host, options, store);
        using (host.Enter()) beforeStart?.Invoke();
        game.Start();
        // Waiting between frames for the remote source, as a headless run does, so its values hold on every machine.
        RemoteConfigService remote = RemoteConfigService.Of(host);
        host.RunUntil(() =>
        {
            remote.AwaitAnswers();
            return host.Scenes.Active?.Index == MeadowGame.GameSceneIndex;
        }, 300, "the farm to load");
        // Past the first-frame steps, where saved state is restored.
        host.RunFrames(2);
        return host;
    }
}

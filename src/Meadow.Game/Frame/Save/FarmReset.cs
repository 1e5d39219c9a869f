using Meadow.Engine.Hosting;

namespace Meadow.Game.Frame;

/// <summary>
/// Starts a new farm from the running game: the save as it stands is kept beside it as
/// <c>prefs.json</c> + <see cref="BackupSuffix"/>, and the farm goes back through the loading
/// scene, which empties the save before anything reads it. The farm's objects save as they are torn
/// down, so the save is emptied only after they are gone.
/// </summary>
public static class FarmReset
{
    public const string BackupSuffix = ".before-new-game";

    public static void StartNewFarm(GameHost host)
    {
        GameState state = GameState.Of(host);
        string? copy = state.Store.KeepCopy(BackupSuffix);
        host.Log.Info(copy != null ? $"A new farm: the old one is kept as {copy}." : "A new farm: the old one had no file to keep.");
        state.NewFarmPending = true;
        host.Time.TimeScale = 1f;
        host.Scenes.Load(MeadowGame.LoadingSceneIndex);
    }

    /// <summary>Empties the save when a new farm was asked for; the loading scene calls it before it builds anything.</summary>
    internal static void ApplyPending(GameState state)
    {
        if (!state.NewFarmPending) return;
        state.NewFarmPending = false;
        state.Store.DeleteAll();
        state.Store.Flush();
    }
}

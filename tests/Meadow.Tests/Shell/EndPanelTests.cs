using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Ui;
using Meadow.Tests.Engine.Storage;

namespace Meadow.Tests.Shell;

/// <summary>
/// A timed run asked to show a panel at its end opens it when the farm's time is up and stops once
/// it has faded in, so the last frame (a screenshot's) shows the whole panel over the standing farm.
/// </summary>
public sealed class EndPanelTests : IDisposable
{
    private const float Seconds = 3f;

    private readonly LogCapture _log;

    public EndPanelTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(EndPanel.Pause, true, false)]
    // The settings panel stands over the pause menu, as the player reaches it.
    [InlineData(EndPanel.Settings, true, true)]
    public void The_last_frame_shows_the_asked_panel_faded_in_and_the_farm_standing(EndPanel? show, bool pauseShown, bool settingsShown)
    {
        using var folder = new TempFolder();
        var options = new GameOptions { Headless = true, NewGame = true, Seed = 7, Seconds = Seconds, SaveDir = folder.Path, Show = show };
        var loop = new HeadlessLoop(options);
        OnlineServices.Install(loop.Host, options, folder.Path);
        var store = FilePreferenceStore.Open(folder.Path);
        MeadowGame.Install(loop.Host, options, store).Start();

        loop.Run();

        using (loop.Host.Enter())
        {
            PauseMenu pause = UIManager.Instance!.GetPanel<PauseMenu>()!;
            SettingsMenu settings = UIManager.Instance!.GetPanel<SettingsMenu>()!;
            Assert.Equal(pauseShown, pause.IsShown);
            Assert.Equal(settingsShown, settings.IsShown);
            if (settingsShown) Assert.Equal(1f, settings.CanvasGroup.Alpha);
            if (pauseShown)
            {
                Assert.Equal(1f, pause.CanvasGroup.Alpha);
                Assert.Equal(0f, loop.Host.Time.TimeScale);
            }
        }
        // The farm had all of its span before the panel opened, and only the fade after it.
        Assert.InRange(loop.FarmSeconds, Seconds - 0.01, Seconds + (pauseShown ? EndPanels.SettleSeconds + 0.05 : 0.01));
        Assert.True(loop.Shutdown(store));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }
}

/*
 * Runs the New farm button of the pause menu against a preference file in a temporary folder, so
 * that the backup and the rewritten save can be read from disk. AskForNewFarm seeds a save with
 * money, starts the game on it and taps through to the question; each test then answers it. Input
 * goes through Tap, which presses a widget's place on the screen, and manager instances are read
 * only inside a host scope. The helper hands the open store to the test, which must dispose it
 * before the folder goes.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Engine.Storage;
using Meadow.Engine.Ui;
using Meadow.Game;
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Ui;
using Meadow.Game.Production;
using Meadow.Tests.Engine.Storage;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>A new farm from the pause menu, on a save in a real folder: asked first, the old farm kept beside the new one.</summary>
public sealed class NewFarmScenarioTests : IDisposable
{
    private const string RichSave = "{\"CurrencySets\":[{\"CurrencyType\":0,\"Amount\":500}]}";
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log;

    public NewFarmScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The backup lies beside the save, under the same file name with the suffix added.
    /// </summary>
    private string Backup => _folder.File(PreferenceFileSet.FileName + FarmReset.BackupSuffix);

    [Fact]
    public void Yes_keeps_the_old_save_as_its_backup_file_and_starts_the_farm_again_from_nothing()
    {
        // The question is already on screen here, so the scene handler added below hears only the
        // loads that follow the answer.
        HeadlessHost host = AskForNewFarm(out FilePreferenceStore store, out _, out NewGameDialog question);
        using (store)
        {
            var loaded = new List<int>();
            host.Scenes.SceneLoaded += scene => loaded.Add(scene.Index);
            Tap(host, question.YesButton);
            host.RunUntil(() => loaded.Contains(MeadowGame.GameSceneIndex), 300, "the new farm");
            host.RunFrames(2);

            Assert.Equal(new[] { MeadowGame.LoadingSceneIndex, MeadowGame.GameSceneIndex }, loaded);
            // The preference file holds each value as an escaped string inside its own JSON, hence
            // the backslash before the quote in the text searched for.
            Assert.Contains("\"Amount\\\":500", File.ReadAllText(Backup));
            using (host.Enter())
            {
                // The expected pair is evaluated first, so FreshFarm starts, enters and quits a
                // second host inside this scope before this host's managers are read.
                Assert.Equal(FreshFarm(), (CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money), UnitManager.Instance!.FarmUnits[0].UnitSellPurchasable.LockType));
                Assert.False(Panel<PauseMenu>(host).IsShown);
            }
            // The farm was restarted from an open pause menu, so the new one must still run at
            // normal speed.
            Assert.Equal(1f, host.Time.TimeScale);
            host.Quit();
        }
        // What the new farm saved is the new farm: the old money is only in the backup.
        Assert.DoesNotContain("\"Amount\\\":500", File.ReadAllText(_folder.File(PreferenceFileSet.FileName)));
        Assert.Contains(_log.Entries, e => e.Message.Contains(Backup));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Keep_playing_and_esc_close_the_question_and_change_nothing()
    {
        HeadlessHost host = AskForNewFarm(out FilePreferenceStore store, out PauseMenu pause, out NewGameDialog question);
        using (store)
        {
            // Tap fails when its widget is not on a screen, so tapping New farm again also shows
            // that the pause menu outlived the first answer.
            Tap(host, question.NoButton);
            Assert.False(question.IsShown);
            Tap(host, pause.NewGameButton);
            // One back press may close only the question; if it reached the menu underneath as
            // well, the pause menu would be gone after these frames.
            host.Input.BackPressed = true;
            host.RunFrame();
            host.Input.KeepHeldOnly();
            host.RunFrames(5);

            Assert.False(question.IsShown);
            Assert.True(pause.IsShown);
            Assert.Equal(MeadowGame.GameSceneIndex, host.Scenes.Active!.Index);
            using (host.Enter()) Assert.Equal(500, CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money));
            Assert.False(File.Exists(Backup));
            host.Quit();
        }
    }

    /// <summary>The money and the coop's lock of a farm started with --new-game.</summary>
    private static (int Money, LockType Coop) FreshFarm()
    {
        // Taking the expected state from a real new game keeps the test free of fixed starting
        // amounts, which may change with the farm's balance.
        HeadlessHost fresh = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = 3 }, new MemoryPreferenceStore());
        (int, LockType) state;
        using (fresh.Enter()) state = (CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money), UnitManager.Instance!.FarmUnits[0].UnitSellPurchasable.LockType);
        fresh.Quit();
        return state;
    }

    /// <summary>A farm with money and the coop shown, its pause menu open and New farm pressed.</summary>
    private HeadlessHost AskForNewFarm(out FilePreferenceStore store, out PauseMenu pause, out NewGameDialog question)
    {
        // The values are flushed before the game starts and NewGame is left unset, so the farm
        // comes up from this save with its 500 money.
        store = FilePreferenceStore.Open(_folder.Path, startEmpty: true);
        store.SetString(CurrencyManager.SaveKey, RichSave);
        store.SetString(FarmPlan.Units[0].Unit.SaveKey, "{\"LockType\":1}");
        store.Flush();
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { Seed = 3 }, store);
        pause = OpenPause(host);
        Tap(host, pause.NewGameButton);
        question = Panel<NewGameDialog>(host);
        Assert.True(question.IsShown);
        return host;
    }

    private static T Panel<T>(HeadlessHost host) where T : UIMenu
    {
        using HostScope scope = host.Enter();
        return UIManager.Instance!.GetPanel<T>()!;
    }

    private static PauseMenu OpenPause(HeadlessHost host)
    {
        // The press lasts a single frame and is cleared by hand; the three further frames let the
        // menu appear before it is checked.
        host.Input.PausePressed = true;
        host.RunFrame();
        host.Input.PausePressed = false;
        host.RunFrames(3);
        PauseMenu pause = Panel<PauseMenu>(host);
        Assert.True(pause.IsShown);
        return pause;
    }

    /// <summary>
    /// Turns the widget into a screen rectangle and clicks its centre: one frame pressed, then
    /// three released for the reaction to show. A hidden widget fails here, by name, instead of as
    /// a click on nothing.
    /// </summary>
    private static void Tap(HeadlessHost host, Component widget)
    {
        Vector2 size = host.Input.ScreenSize;
        Assert.True(CanvasLayout.TryGetScreenRect(widget.GameObject, size.X, size.Y, out UiRect rect), $"'{widget.Name}' is not on a screen");
        host.Input.Press(rect.Center);
        host.RunFrame();
        host.Input.Release();
        host.RunFrames(3);
    }
}

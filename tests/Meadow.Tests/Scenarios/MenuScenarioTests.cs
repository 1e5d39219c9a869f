/*
 * Drives the farm's buttons, dialogs and joystick through the host's input and checks what the
 * player would notice: sound, time scale, open panels and the vehicle's position. A press, a drag
 * or a release is set on the input first and takes effect in the frame run after it, so each
 * gesture alternates the two. ScreenCentre finds where a widget is drawn, and Tap and Hold build
 * their gestures on such points.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Meadow.Engine.Scene;
using Meadow.Engine.Services.Ads;
using Meadow.Engine.Storage;
using Meadow.Engine.Ui;
using Meadow.Game;
using Meadow.Game.Autopilot;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Services;
using Meadow.Game.Ui;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>The farm's screens in the real game, played with the pointer and the keys.</summary>
public sealed class MenuScenarioTests : IDisposable
{
    private readonly LogCapture _log;

    public MenuScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    [Fact]
    public void A_press_held_and_moved_on_a_hud_button_presses_it_and_never_drives()
    {
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = 5 }, new MemoryPreferenceStore());
        using HostScope entered = host.Enter();
        Player player = Player.Instance!;
        var sound = host.Scenes.Active!.FindFirstActive<SoundButton>()!;
        Vector2 centre = ScreenCentre(host, sound);
        // Position before either gesture: it has to be unchanged after the first and changed after
        // the second.
        Vector3 before = player.Transform.Position;

        Hold(host, centre, new Vector2(12f, 10f));
        Assert.Equal(before, player.Transform.Position);
        // The sound button mutes, so a master volume of zero proves that the press arrived in
        // spite of the movement.
        Assert.Equal(0f, host.Audio.MasterVolume);

        // The same gesture on open ground drives.
        Hold(host, new Vector2(640f, 500f), new Vector2(12f, -80f));
        Assert.NotEqual(before, player.Transform.Position);
        host.Quit();
    }

    [Fact]
    public void Home_from_the_pause_menu_goes_back_through_the_loading_scene_with_the_game_running()
    {
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = 5 }, new MemoryPreferenceStore());
        using HostScope entered = host.Enter();
        // The key is down for a single frame and cleared by hand, so that later frames don't see
        // it as pressed again.
        host.Input.PausePressed = true;
        host.RunFrame();
        host.Input.PausePressed = false;
        PauseMenu pause = UIManager.Instance!.GetPanel<PauseMenu>()!;
        Assert.True(pause.IsShown);
        // The pause stops game time; the check after Home makes sure that the scale returns to 1,
        // or the reloaded farm would stand still.
        Assert.Equal(0f, host.Time.TimeScale);

        Tap(host, pause.HomeButton);
        // The loading scene must be seen on the way, so it has its own short wait before the one
        // for the farm.
        host.RunUntil(() => host.Scenes.Active?.Index == MeadowGame.LoadingSceneIndex, 10, "the loading scene");
        Assert.Equal(1f, host.Time.TimeScale);
        host.RunUntil(() => host.Scenes.Active?.Index == MeadowGame.GameSceneIndex, 300, "the farm again");
        host.RunFrames(2);
        // Looked up again rather than using pause, which belongs to the scene that was left.
        Assert.False(UIManager.Instance!.GetPanel<PauseMenu>()!.IsShown);
        Assert.True(UIManager.Instance!.GetPanel<HudMenu>()!.IsShown);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
        host.Quit();
    }

    [Fact]
    public void Buying_the_coop_on_its_pad_opens_its_unlock_dialog_and_continue_closes_it()
    {
        var store = new MemoryPreferenceStore();
        // Money and the coop's lock record are set in the save, so one drive to the pad is enough
        // to buy it.
        store.SetString(CurrencyManager.SaveKey, "{\"CurrencySets\":[{\"CurrencyType\":0,\"Amount\":500}]}");
        store.SetString(FarmPlan.Units[0].Unit.SaveKey, "{\"LockType\":1}");
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { Seed = 3 }, store);
        using HostScope entered = host.Enter();
        var pilot = new JoystickPilot(host, () => Player.Instance!);
        BaseUnit coop = UnitManager.Instance!.FarmUnits[0];

        pilot.DriveTo(FarmPlan.Units[0].Unit.Position);
        pilot.WaitUntil(() => coop.UnitSellPurchasable.LockType == LockType.Unlock, 600, "the coop bought");
        UnlockedMenu dialog = UIManager.Instance!.GetPanel<UnlockedMenu>()!;
        Assert.True(dialog.IsShown);
        Assert.StartsWith("The chicken coop is open!", dialog.Text_Description.Value);

        // Continue asks for an interstitial: the pilot closes its card too, once it may.
        host.RunUntil(() => !pilot.CloseWhatCoversTheFarm(), 600, "the dialog and its card closed");
        Assert.False(dialog.IsShown);
        // No ad card may be left behind either, not just no dialog.
        Assert.Null(MobileAdsSdk.Of(host).Card);
        host.Quit();
    }

    [Fact]
    public void The_autopilot_answers_the_unlock_dialog_and_then_the_ad_it_asked_for_as_a_player_with_a_pad()
    {
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = 5 }, new MemoryPreferenceStore());
        using HostScope entered = host.Enter();
        Autopilot.Install(host);
        MobileAdsSdk ads = MobileAdsSdk.Of(host);
        // The ads have to be loaded before the dialog is answered, since the later steps wait for
        // the card that continue asks for.
        host.RunUntil(() => ads.PendingCount == 0, 600, "the ads to load");
        UnlockedMenu dialog = UIManager.Instance!.GetPanel<UnlockedMenu>()!;

        // Raises the request directly, so the dialog opens without playing up to a purchase.
        GameEvents.RaiseUnlockDialogRequested(GameState.Of(host), PurchasableTypes.Unit, ProductType.eggs);
        host.RunUntil(() => !dialog.IsShown, 120, "continue pressed");
        // The waits follow the order the player sees: dialog gone, card shown, card gone. A card
        // that never came would fail here instead of passing the last wait at once.
        host.RunUntil(() => ads.Card != null, 60, "the interstitial continue asked for");
        Assert.False(ads.Card!.IsRewarded);
        host.RunUntil(() => ads.Card == null, 60 * 5, "the card closed once it may");
        host.Quit();
    }

    [Fact]
    public void A_dialog_that_opens_under_a_drive_stops_the_vehicle_and_hides_the_joystick()
    {
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = 5 }, new MemoryPreferenceStore());
        Player player;
        UnlockedMenu dialog;
        using (host.Enter())
        {
            // Instance is read while the host is entered; the objects are kept and used after the
            // scope has closed.
            player = Player.Instance!;
            dialog = UIManager.Instance!.GetPanel<UnlockedMenu>()!;
        }
        Joystick joystick = player.PlayerMovement.dynamicJoystick;
        host.Input.Press(new Vector2(640f, 500f));
        host.RunFrame();
        // Ten small steps end 40 right of and 60 above the press point, enough to bring the
        // joystick up.
        for (int i = 1; i <= 10; i++)
        {
            host.Input.DragTo(new Vector2(640f + 4f * i, 500f - 6f * i));
            host.RunFrame();
        }
        Assert.True(joystick.Visible);

        using (host.Enter()) GameEvents.RaiseUnlockDialogRequested(GameState.Of(host), PurchasableTypes.Unit, ProductType.eggs);
        host.RunUntil(() => host.Ui.ModalOpen, 10, "the unlock dialog");
        // Taken once the dialog is open, so movement up to that moment is allowed and any after it
        // is not.
        Vector3 stopped = player.Transform.Position;
        // The finger is never lifted: it goes on dragging for half a second under the dialog,
        // which must neither move the vehicle nor bring the joystick back.
        for (int i = 0; i < 30; i++)
        {
            host.Input.DragTo(new Vector2(700f + 2f * i, 440f));
            host.RunFrame();
        }

        Assert.True(dialog.IsShown);
        Assert.Equal(stopped, player.Transform.Position);
        Assert.False(joystick.IsHeld);
        Assert.False(joystick.Visible);
        host.Quit();
    }

    /// <summary>
    /// The icon's place grows with the window: 1080 / 720 is 1.5, and (58, 52) times 1.5 is (87,
    /// 78). At 2560 by 720 the height factor is 1, so the point stays (58, 52); scaling by width
    /// would give (116, 104).
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 58f, 52f)]
    [InlineData(1920f, 1080f, 87f, 78f)]
    // A wide window scales by its height and keeps the money at the top left.
    [InlineData(2560f, 720f, 58f, 52f)]
    public void Coins_fly_to_the_money_icon_where_the_hud_draws_it(float width, float height, float x, float y)
    {
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = 5 }, new MemoryPreferenceStore());
        using HostScope entered = host.Enter();
        // The size is set after the start, so the place must follow the current window rather than
        // one remembered from startup.
        host.Input.SetScreenSize(width, height);
        Assert.Equal(new Vector2(x, y), MoneyCounter.IconCentre(GameState.Of(host), host.Input.ScreenSize));
        host.Quit();
    }

    /// <summary>
    /// Asks the layout for the drawn rectangle at the current screen size, and fails the test if
    /// the widget has none.
    /// </summary>
    private static Vector2 ScreenCentre(HeadlessHost host, Component widget)
    {
        Vector2 size = host.Input.ScreenSize;
        Assert.True(CanvasLayout.TryGetScreenRect(widget.GameObject, size.X, size.Y, out UiRect rect));
        return rect.Center;
    }

    /// <summary>Down at a point, moved a little each frame for half a second, then up.</summary>
    private static void Hold(HeadlessHost host, Vector2 at, Vector2 move)
    {
        host.Input.Press(at);
        host.RunFrame();
        for (int i = 1; i <= 30; i++)
        {
            // The offset is measured from the start point, not from the last frame: for a move of
            // (12, 10), frame 15 is at (6, 5) and frame 30 at the full distance.
            host.Input.DragTo(at + move * (i / 30f));
            host.RunFrame();
        }
        host.Input.Release();
        // Ten more frames let the release take effect before the caller reads the result.
        host.RunFrames(10);
    }

    /// <summary>
    /// Press and release each get a frame of their own; without the frame between them the game
    /// wouldn't see the button held down.
    /// </summary>
    private static void Tap(HeadlessHost host, Component widget)
    {
        host.Input.Press(ScreenCentre(host, widget));
        host.RunFrame();
        host.Input.Release();
        host.RunFrame();
    }
}

/*
 * Drives the pickup onto the coop's boost pad and follows the rewarded-ad offer both ways. Online,
 * the path runs from the dialog through the ad card and its closing to a multiplier on the
 * controller and its fields' timers, and back to 1 when the boost ends. Offline, the tap on the
 * button must change nothing. Start prepares the host, the dialog and the pilot; the static
 * properties look things up in the running game, so each test enters its host before using them.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services.Ads;
using Meadow.Engine.Storage;
using Meadow.Engine.Ui;
using Meadow.Game;
using Meadow.Game.Boosts;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Ui;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>The chicken coop's production boost bought on its pad with a rewarded ad, online and offline.</summary>
public sealed class BoostScenarioTests : IDisposable
{
    /// <summary>
    /// Has to be the same unit as FarmUnits[0], which Controller reads: the save and the driving
    /// use the plan, the checks use the live unit.
    /// </summary>
    private static readonly PlannedUnit Coop = FarmPlan.Units[0];
    private static readonly PlannedUnlock CornField = FarmPlan.Fields[0];
    private readonly LogCapture _log;

    public BoostScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    /// <summary>
    /// The coop's lock state goes into the store before StartFarm, so no purchase has to be played
    /// first. The scope entered here closes on return, so the caller must enter the host again.
    /// </summary>
    private static (HeadlessHost Host, PowerUpMenu Dialog, JoystickPilot Pilot) Start(bool offline)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(Coop.Unit.SaveKey, "{\"LockType\":2}");
        var host = new HeadlessHost();
        host.StartFarm(new GameOptions { Seed = 5, Offline = offline }, store);
        using HostScope entered = host.Enter();
        return (host, UIManager.Instance!.GetPanel<PowerUpMenu>()!, new JoystickPilot(host, () => Player.Instance!));
    }

    private static Button AcceptButton => GameHost.Running!.Scenes.Active!.FindByName("Btn_Accept")!.GetComponent<Button>()!;

    private static FarmController Controller => UnitManager.Instance!.FarmUnits[0].FarmController;

    /// <summary>
    /// Matched by save key rather than by position in the list; First throws if the coop has no
    /// such field.
    /// </summary>
    private static FarmProducer Field => Controller.FarmAreas.First(a => a.SaveKey == CornField.SaveKey).farmProducer;

    /// <summary>The pad stands beside the coop's yard on the fence's side: round the back of the yard, then onto it.</summary>
    private static void DriveOnto(JoystickPilot pilot, UIBoostInteraction pad)
    {
        Vector3 at = pad.Transform.Position;
        pilot.DriveTo(new Vector3(at.X, 0f, Coop.Position.Z + UnitModels.HouseBack + 1.5f));
        // The tighter distance makes the pickup stop on the pad itself rather than near it.
        pilot.DriveTo(at, within: 0.4f);
    }

    /// <summary>Collects the field's product and tells how far its next growth gets in one second of game time.</summary>
    private static float GrowthInOneSecond(HeadlessHost host, JoystickPilot pilot)
    {
        pilot.DriveTo(CornField.Position);
        // Parking on the field collects its product, and the wait catches a growth in its first
        // half second, so the measured second starts early in one growth. With a multiplier of 2,
        // a timer at 0.2 reads 2.2 a second later and the result is 2. A timer that restarted in
        // between would spoil the difference.
        pilot.WaitUntil(() => Field.BasicTimer.PassedDuration is > 0f and < 0.5f && !Field.HasProducedAnyFarm, 60 * 20, "a new growth on the corn field");
        float from = Field.BasicTimer.PassedDuration;
        host.RunSeconds(1f);
        return Field.BasicTimer.PassedDuration - from;
    }

    [Fact]
    public void The_coops_production_boost_bought_with_a_watched_ad_speeds_its_fields_until_it_ends()
    {
        var (host, dialog, pilot) = Start(offline: false);
        using HostScope entered = host.Enter();
        UIBoostInteraction pad = Controller.uIBoostInteraction!;
        MobileAdsSdk ads = MobileAdsSdk.Of(host);

        DriveOnto(pilot, pad);
        // Being shown is not enough: the button must also be interactable, or the tap would be
        // lost.
        pilot.WaitUntil(() => dialog.IsShown && AcceptButton.IsInteractable, 120, "the offer");
        Assert.Equal(MenuTexts.PowerUps.Single(i => i.BoostType == BoostType.ProductionBoost).Title, dialog.Text_Title.Value);
        pilot.Tap(AcceptButton);
        Assert.True(ads.Card is { IsRewarded: true });
        // The game stands still behind the card: the reward is handed over once it is closed.
        pilot.WaitUntil(() => ads.Card is { RewardEarned: true }, 60 * 7, "the reward earned");
        // Checked after the reward is earned but before the card closes: earning it must not set
        // the game going again.
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.True(ads.CloseCard());
        pilot.WaitUntil(() => !dialog.IsShown, 60, "the reward handed over");
        Assert.Equal(1f, host.Time.TimeScale);

        float boosted = pad.boostInfoData.MultiplierValue;
        // Without this, a multiplier of 1 would pass the equality checks below with no boost at
        // all.
        Assert.True(boosted > 1f);
        Assert.Equal(boosted, Controller.BoostMultiplier);
        Assert.All(Controller.FarmAreas, a => Assert.Equal(boosted, a.farmProducer.BasicTimer.Multiplier));
        // The multiplier is also measured on real growth, not just read back from the timers.
        Assert.Equal(boosted, GrowthInOneSecond(host, pilot), 0.05f);

        // The limit is the boost's full length in frames plus one second to spare; a boost of 30 s
        // would allow 1860 frames.
        pilot.WaitUntil(() => !pad.IsBoostRunning, (int)(pad.boostInfoData.Time * 60f) + 60, "the boost's end");
        Assert.Equal(1f, Controller.BoostMultiplier);
        Assert.All(Controller.FarmAreas, a => Assert.Equal(1f, a.farmProducer.BasicTimer.Multiplier));
        Assert.Equal(1f, GrowthInOneSecond(host, pilot), 0.05f);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
        host.Quit();
    }

    [Fact]
    public void Offline_with_no_ad_loaded_the_offer_says_so_its_button_is_greyed_and_pressing_it_does_nothing()
    {
        var (host, dialog, pilot) = Start(offline: true);
        using HostScope entered = host.Enter();
        UIBoostInteraction pad = Controller.uIBoostInteraction!;

        DriveOnto(pilot, pad);
        // Full alpha means the dialog has finished fading in, so a tap without effect cannot be
        // put down to a half-shown dialog.
        pilot.WaitUntil(() => dialog.IsShown && dialog.CanvasGroup.Alpha >= 1f, 120, "the offer");
        Assert.False(AcceptButton.IsInteractable, "the Watch ad button looks pressable with no ad to show");
        Assert.True(dialog.Text_NoAds.GameObject.ActiveInHierarchy);
        pilot.Tap(AcceptButton);
        // Gives a late card or boost time to appear, longer than the seven seconds the online test
        // allows for earning the reward.
        host.RunSeconds(8f);

        Assert.Null(MobileAdsSdk.Of(host).Card);
        Assert.True(dialog.IsShown);
        Assert.False(pad.IsBoostRunning);
        Assert.Empty(BoostManager.Instance!.uIBoostInteractions);
        Assert.All(Controller.FarmAreas, a => Assert.Equal(1f, a.farmProducer.BasicTimer.Multiplier));
        host.Quit();
    }

    public void Dispose() => _log.Dispose();
}

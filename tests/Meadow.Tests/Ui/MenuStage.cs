using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Boosts;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Ui;
using Meadow.Tests.Sales;
using Meadow.Tests.Support;

namespace Meadow.Tests.Ui;

/// <summary>
/// The farm's screens as the farm builds them, in a scene of their own on a test game, with an ad
/// gateway that records what it is asked and pays rewards when told to; and a player's hand on
/// the pointer and the keys.
/// </summary>
internal sealed class MenuStage : IDisposable
{
    public MenuStage(float width = 1280f, float height = 720f, bool withGateway = true)
    {
        Game = new TestGame();
        Input.SetScreenSize(width, height);
        Game.Load(scene =>
        {
            MoneyScene.AddManager(scene, 10);
            Boosts = scene.Create<BoostManager>("BoostManager");
            var camera = scene.Create<Meadow.Engine.Rendering.Camera>("Camera");
            Manager = MenuBuilder.Build(scene, TrashBinBuilder.Build(scene, camera));
            if (withGateway) Ads = scene.Create<RecordingAdGateway>("AdGateway");
        });
        Host.RunFrames(2);
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public InputState Input => Host.Input;
    public SceneInstance Scene => Game.Scene;
    public UIManager Manager { get; private set; } = null!;
    public RecordingAdGateway? Ads { get; private set; }
    public BoostManager Boosts { get; private set; } = null!;

    public HudMenu Hud => Manager.GetPanel<HudMenu>()!;
    public PauseMenu Pause => Manager.GetPanel<PauseMenu>()!;
    public SettingsMenu Settings => Manager.GetPanel<SettingsMenu>()!;
    public NewGameDialog NewGame => Manager.GetPanel<NewGameDialog>()!;
    public UnlockedMenu Unlocked => Manager.GetPanel<UnlockedMenu>()!;
    public PowerUpMenu Offer => Manager.GetPanel<PowerUpMenu>()!;
    public SponsorCardScreen Card => Scene.FindFirstActive<SponsorCardScreen>()!;

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>A boost pad whose boost runs now, <paramref name="passed"/> of <paramref name="total"/> seconds in, added to the registry as a started boost is.</summary>
    public UIBoostInteraction RunningBoost(BoostType kind, float total, float passed = 0f)
    {
        GameObject obj = Scene.Create("Pad." + kind);
        var pad = obj.AddComponent<UIBoostInteraction>();
        pad.ProgressFill = obj.AddComponent<Image>();
        pad.BasicTimer = obj.AddComponent<BasicTimer>();
        pad.BasicTimer.TotalDuration = total;
        pad.BasicTimer.PassedDuration = passed;
        pad.BoostType = kind;
        pad.BoostIcon = BoostPadBuilder.IconSprite(kind);
        Boosts.AddBoostInteraction(pad);
        return pad;
    }

    /// <summary>A tap at the widget's centre as drawn: down for a frame, then up.</summary>
    public void Tap(Component widget)
    {
        Assert.True(CanvasLayout.TryGetScreenRect(widget.GameObject, Input.ScreenSize.X, Input.ScreenSize.Y, out UiRect rect), $"'{widget.Name}' is not on a screen");
        Tap(rect.Center);
    }

    public void Tap(Vector2 at)
    {
        Input.Press(at);
        Host.RunFrame();
        Input.Release();
        Host.RunFrame();
    }

    /// <summary>Esc for one frame, as the window reports it: the pause key and the back key at once.</summary>
    public void Escape() => Key(i =>
    {
        i.PausePressed = true;
        i.BackPressed = true;
    });

    /// <summary>P for one frame: only the pause key.</summary>
    public void PressP() => Key(i => i.PausePressed = true);

    public void Key(Action<InputState> press)
    {
        press(Input);
        Host.RunFrame();
        Input.KeepHeldOnly();
    }

    public void Dispose() => Game.Dispose();
}

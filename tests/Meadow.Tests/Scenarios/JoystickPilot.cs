using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Ui;

namespace Meadow.Tests.Scenarios;

/// <summary>
/// Drives the vehicle the way a player does on a touch screen: press, drag towards where to go,
/// release. Nothing but pointer input reaches the game: a dialog or sponsor card that comes up on
/// the way (an unlock dialog, a boost offer) is closed by tapping its button, as a player would.
/// </summary>
public sealed class JoystickPilot
{
    private static readonly Vector2 PressPoint = new(640f, 500f);
    private readonly HeadlessHost _host;
    private readonly Func<Player> _player;
    private bool _pressed;

    public JoystickPilot(HeadlessHost host, Func<Player> player)
    {
        _host = host;
        _player = player;
    }

    private InputState Input => _host.Input;

    /// <summary>Drives until the vehicle is within <paramref name="within"/> of the point (on the ground).</summary>
    public void DriveTo(Vector3 target, float within = 0.6f, int maxFrames = 1200)
    {
        _host.RunUntil(() =>
        {
            Vector3 p = _player().Transform.Position;
            Vector2 gap = new(target.X - p.X, target.Z - p.Z);
            if (gap.Length() <= within) return true;
            if (CloseWhatCoversTheFarm()) return false;
            Steer(gap);
            return false;
        }, maxFrames, $"driving to {target}");
        Release();
    }

    /// <summary>Holds still (finger lifted) until the condition holds.</summary>
    public void WaitUntil(Func<bool> condition, int maxFrames, string what)
    {
        Release();
        _host.RunUntil(condition, maxFrames, what);
    }

    public void Release()
    {
        if (!_pressed) return;
        Input.Release();
        _host.RunFrame();
        _pressed = false;
    }

    /// <summary>
    /// Taps the unlock dialog's continue button, a boost offer's or a sponsor card's close button when one shows,
    /// first waiting for it to take presses (a fading-in dialog, a card's countdown); true when it
    /// did either.
    /// </summary>
    public bool CloseWhatCoversTheFarm()
    {
        Button? button = null;
        if (_host.Scenes.FindFirstActive<SponsorCardScreen>() is { Card.ActiveSelf: true } card) button = card.CloseButton;
        else if (UIManager.Instance?.GetPanel<UnlockedMenu>() is { IsShown: true } dialog) button = dialog.Continue_Button;
        // A boost pad on the way offers its boost; the dialog stops the drive until it is closed.
        else if (UIManager.Instance?.GetPanel<PowerUpMenu>() is { IsShown: true } offer) button = offer.Transform.Find("Img_Panel")?.Find("Btn_Close")?.GameObject.GetComponent<Button>();
        if (button == null) return false;
        Release();
        if (!button.IsInteractable) _host.RunFrame();
        else Tap(button);
        return true;
    }

    /// <summary>A player's tap on a widget as it is drawn.</summary>
    public void Tap(Component widget)
    {
        Vector2 size = Input.ScreenSize;
        Assert.True(CanvasLayout.TryGetScreenRect(widget.GameObject, size.X, size.Y, out UiRect rect), $"'{widget.Name}' is not on the screen");
        Input.Press(rect.Center);
        _host.RunFrame();
        Input.Release();
        _host.RunFrame();
    }

    private void Steer(Vector2 worldGap)
    {
        if (!_pressed)
        {
            // The press itself is one frame: the joystick takes its base from it.
            Input.Press(PressPoint);
            _pressed = true;
            return;
        }
        // Screen right is world +x and screen up (smaller y) is world +z; slow down near the goal.
        Vector2 dir = Vector2.Normalize(worldGap);
        float reach = MathF.Min(1f, 0.35f + worldGap.Length() / 3f) * 80f;
        Input.DragTo(PressPoint + new Vector2(dir.X, -dir.Y) * reach);
    }
}

/*
 * Checks how DeviceInput carries device state from drawn frames to game steps, which need not come
 * in equal numbers. Poll reads the scripted devices once per drawn frame, and Feed passes the
 * result to an InputState once per step, so a frame may feed no step, one or several. Held state
 * has to last over the steps, while a press or release has to reach one step and no more.
 * NextFrame must follow the poll, because it clears the presses that the poll is meant to read.
 */
using System.Numerics;
using Meadow.Desktop.Input;
using Meadow.Engine.Input;
using Meadow.Engine.Ui;
using Meadow.Tests.Ui;
using Raylib_cs;

namespace Meadow.Tests.Input;

public class DeviceInputTests
{
    private readonly ScriptedDevices _devices = new();
    private readonly DeviceInput _layer;
    private readonly InputState _input = new();

    public DeviceInputTests() => _layer = new DeviceInput(_devices);

    /// <summary>One drawn frame: the layer polls what the devices say, then the frame's game steps run.</summary>
    private void DrawnFrame(int steps, Action<InputState>? eachStep = null)
    {
        // Polling happens even when steps is 0; that is how a press can arrive in a frame that
        // runs no step.
        _layer.Poll();
        for (int i = 0; i < steps; i++)
        {
            _layer.Feed(_input);
            eachStep?.Invoke(_input);
        }
        _devices.NextFrame();
    }

    [Fact]
    public void A_further_step_of_the_same_drawn_frame_keeps_what_is_held_and_spends_the_edges()
    {
        // A held pointer and key are mixed with an Escape press, so one pair of feeds shows which
        // values last and which are spent.
        _devices.PointerDown = true;
        _devices.PointerPosition = new Vector2(300, 200);
        _devices.KeysDown.Add(KeyboardKey.D);
        _devices.Press(KeyboardKey.Escape);
        _layer.Poll();
        _layer.Feed(_input);
        Assert.True(_input.PointerPressed);
        Assert.True(_input.PausePressed);

        // No poll comes between the two feeds, so this one stands for a second step of the same
        // frame.
        _layer.Feed(_input);

        Assert.True(_input.PointerDown);
        Assert.False(_input.PointerPressed);
        Assert.False(_input.PausePressed);
        Assert.Equal(new Vector2(300, 200), _input.PointerPosition);
        Assert.Equal(Vector2.UnitX, _input.KeyboardAxis);

        // The release edge follows the same rule: the first feed after the poll has it, the second
        // does not.
        _devices.NextFrame();
        _devices.PointerDown = false;
        _layer.Poll();
        _layer.Feed(_input);
        Assert.True(_input.PointerReleased);
        _layer.Feed(_input);
        Assert.False(_input.PointerReleased);
    }

    /// <param name="frames">Drawn frames: D or U for the mouse button at the frame's poll, then how many game steps the frame runs.</param>
    [Theory]
    [InlineData("D0 U1 U1", 1, 1)] // a click between two steps
    [InlineData("D2 D2 U2", 1, 1)] // held over frames of two steps each
    [InlineData("D0 D1 U1", 1, 1)] // first seen by a frame that ran no step
    [InlineData("D0 U0 D0 U1 U1 U1 U1", 2, 2)] // a double click between two steps
    [InlineData("D1 U0 D1 U1 U1", 2, 2)] // lifted and pressed again between two steps
    [InlineData("D0 U0 D0 U0 D0 U0 D0 U0 D0 U0 D0 U0 U9 U9", 6, 6)] // six clicks in a stall
    public void Every_press_and_every_release_is_seen_by_exactly_one_step(string frames, int presses, int releases)
    {
        // Each row leaves at least one step per edge. In "D1 U0 D1 U1 U1" the four edges are
        // press, release, press, release and four steps run, so both presses and both releases can
        // be counted even though the U0 frame feeds nothing.
        int pressed = 0, released = 0;
        foreach (string frame in frames.Split(' '))
        {
            _devices.PointerDown = frame[0] == 'D';
            // The second character is a digit, and subtracting '0' turns it into the step count:
            // "D2" gives 2.
            DrawnFrame(frame[1] - '0', input =>
            {
                if (input.PointerPressed) pressed++;
                if (input.PointerReleased) released++;
            });
        }

        Assert.Equal((presses, releases), (pressed, released));
        // Once the queued edges are spent, the held state must agree with the last poll, which is
        // up in all rows.
        Assert.False(_input.PointerDown);
    }

    [Fact]
    public void A_quick_click_between_two_steps_presses_the_button_under_it_once_and_the_press_is_where_it_went_down()
    {
        var stage = new UiStage();
        Button ok = stage.Button(stage.Canvas("Dialog", modal: true), "Ok", Vector2.Zero);
        stage.Frame();
        var devices = new ScriptedDevices { PointerDown = true, PointerPosition = stage.Centre(ok) };
        var layer = new DeviceInput(devices);
        // Two polls without a feed between them put both press and release ahead of the first
        // step.
        layer.Poll();
        devices.NextFrame();
        // Lifted a little to the side, outside the button, by the next frame that steps.
        devices.PointerDown = false;
        devices.PointerPosition = stage.Centre(ok) + new Vector2(30f, 0f);
        layer.Poll();

        // Feed comes before the stage's frame, so the UI handles the input just given; three
        // rounds leave room for the press, the release and one idle step.
        for (int i = 0; i < 3; i++)
        {
            layer.Feed(stage.Input);
            stage.Frame();
        }

        // A single click on Ok shows that the press kept its own position, although the pointer
        // had left the button before any step ran.
        Assert.Equal(["Ok"], stage.Clicks);
        Assert.False(stage.Joystick.Visible);
    }

    [Theory]
    [InlineData(KeyboardKey.F3)]
    [InlineData(KeyboardKey.F11)]
    public void A_window_key_tapped_within_one_drawn_frame_acts_once(KeyboardKey key)
    {
        // QuickTap fills only the pressed-key queue, so a layer that looked just at keys held down
        // would miss it.
        _devices.QuickTap(key);
        _layer.Poll();

        // Taking the key consumes it, hence the second call is false; the later polls check that
        // it does not come back.
        Assert.True(_layer.TakeWindowKey(key), $"{key} tapped within the frame was lost");
        Assert.False(_layer.TakeWindowKey(key));
        _devices.NextFrame();
        DrawnFrame(0);
        _layer.Poll();
        Assert.False(_layer.TakeWindowKey(key));
    }

    [Theory]
    [InlineData("Escape", "pause")]
    [InlineData("M", "sound")]
    [InlineData("Tab", "focus")]
    [InlineData("RightFaceDown", "submit")] // the pad's A
    [InlineData("MiddleRight", "pause")] // the pad's start
    [InlineData("LeftFaceUp", "navigate")]
    public void A_press_in_a_drawn_frame_that_runs_no_step_is_seen_by_the_next_step_only(string press, string seen)
    {
        // ScriptedDevices reports no button presses while this is false, so the pad rows depend on
        // it.
        _devices.GamepadAvailable = true;
        // Names that are not keyboard keys fall through to the gamepad buttons.
        if (Enum.TryParse(press, out KeyboardKey key)) _devices.QuickTap(key);
        else _devices.Press(Enum.Parse<GamepadButton>(press));
        Func<InputState, bool> seenBy = seen switch
        {
            "pause" => i => i.PausePressed,
            "sound" => i => i.SoundTogglePressed,
            "focus" => i => i.FocusNextPressed,
            "submit" => i => i.SubmitPressed,
            _ => i => i.NavigatePadPressed != Vector2.Zero,
        };
        var steps = new List<bool>();

        // The press is polled here with no step to receive it; of the three steps that follow,
        // only the first may see it.
        DrawnFrame(0);
        DrawnFrame(2, input => steps.Add(seenBy(input)));
        DrawnFrame(1, input => steps.Add(seenBy(input)));

        Assert.Equal([true, false, false], steps);
    }
}

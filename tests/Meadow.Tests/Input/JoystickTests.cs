/*
 * Drives a Joystick through HeadlessHost frames and checks what it makes of pointer, keyboard and
 * gamepad input. The constructor loads a scene holding one joystick; a test then sets the host's
 * InputState, runs a frame and reads the deflection, the held flag and, for the pointer, the base
 * and knob positions. Input must be set before the frame that should use it. Screen Y grows
 * downwards while Vertical grows upwards, so pointer drags change sign on that axis.
 */
using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Meadow.Engine.Scene;

namespace Meadow.Tests.Input;

public class JoystickTests
{
    private const float Tolerance = 1e-5f;

    private readonly HeadlessHost _host = new();
    private readonly Joystick _joystick;

    public JoystickTests()
    {
        Joystick? made = null;
        // The callback builds the scene when it is loaded, so made is filled only after LoadNow.
        _host.Scenes.Register(1, "Game", scene => made = scene.Create<Joystick>("Joystick"));
        _host.Scenes.LoadNow(1);
        _joystick = made!;
        // With a radius of 100, a drag of 50 reference pixels reads as 0.5, which keeps the
        // expected values easy to check.
        _joystick.Radius = 100f;
    }

    private InputState Input => _host.Input;

    private void Frame() => _host.RunFrame();

    /// <summary>A press, one frame, a drag to <paramref name="to"/>, another frame.</summary>
    private void PressAndDrag(Vector2 press, Vector2 to)
    {
        // The press gets a frame of its own so that the base is set there before the drag moves
        // the pointer.
        Input.Press(press);
        Frame();
        Input.DragTo(to);
        Frame();
    }

    /// <summary>
    /// The radius is in reference pixels: at 2560 by 1440 it spans 200 screen pixels, so a
    /// 100-pixel drag gives 0.5. At 1280 by 720, (-30, 40) gives (-0.3, -0.4), the downward 40
    /// becoming negative.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 1280f, 720f, 0.5f, 0f)]
    [InlineData(0f, -50f, 1280f, 720f, 0f, 0.5f)] // screen up is +Vertical
    [InlineData(-30f, 40f, 1280f, 720f, -0.3f, -0.4f)]
    [InlineData(100f, 0f, 2560f, 1440f, 0.5f, 0f)] // twice the pixels per reference pixel
    public void Drag_from_the_press_point_gives_the_deflection(float dx, float dy, float width, float height, float h, float v)
    {
        Input.SetScreenSize(width, height);
        var press = new Vector2(400f, 300f);
        PressAndDrag(press, press + new Vector2(dx, dy));

        Assert.True(_joystick.IsHeld);
        Assert.True(_joystick.Visible);
        Assert.Equal(h, _joystick.Horizontal, Tolerance);
        Assert.Equal(v, _joystick.Vertical, Tolerance);
        Assert.Equal(new Vector2(h, v), _joystick.Direction);
        // Base and knob stay in screen pixels, whatever the scale applied to the deflection.
        Assert.Equal(press, _joystick.BaseCenter);
        Assert.Equal(press + new Vector2(dx, dy), _joystick.KnobPosition);
    }

    [Fact]
    public void Drag_past_the_radius_clamps_the_knob_and_keeps_the_deflection_at_one()
    {
        var press = new Vector2(200f, 200f);
        // The drag is 500 long, so its direction is (0.6, 0.8); the knob stops 100 from the base
        // and Vertical reads -0.8.
        PressAndDrag(press, press + new Vector2(300f, 400f));

        Assert.Equal(1f, _joystick.Direction.Length(), Tolerance);
        Assert.Equal(0.6f, _joystick.Horizontal, Tolerance);
        Assert.Equal(-0.8f, _joystick.Vertical, Tolerance);
        Assert.Equal(100f, Vector2.Distance(press, _joystick.KnobPosition), 1e-3f);
    }

    [Fact]
    public void Base_stays_where_the_press_began_while_the_pointer_moves()
    {
        Input.Press(new Vector2(10f, 10f));
        Frame();
        // This drag goes 490 pixels out, far past the radius; a base that trailed the pointer
        // would have moved here.
        Input.DragTo(new Vector2(500f, 10f));
        Frame();
        Input.DragTo(new Vector2(10f, 60f));
        Frame();

        Assert.Equal(new Vector2(10f, 10f), _joystick.BaseCenter);
        Assert.Equal(0f, _joystick.Horizontal);
        // Measured from the first press, (10, 60) is 50 pixels down and none across.
        Assert.Equal(-0.5f, _joystick.Vertical, Tolerance);
    }

    [Fact]
    public void Release_rests_at_zero_and_hides_and_the_next_press_starts_a_new_base()
    {
        PressAndDrag(new Vector2(100f, 100f), new Vector2(180f, 100f));
        Input.Release();
        Frame();

        Assert.False(_joystick.IsHeld);
        Assert.False(_joystick.Visible);
        Assert.Equal(Vector2.Zero, _joystick.Direction);

        // The new press lands where the old drag ended, so a base left over from the first press
        // would show as a deflection of 0.8.
        Input.Press(new Vector2(180f, 100f));
        Frame();
        Assert.Equal(new Vector2(180f, 100f), _joystick.BaseCenter);
        Assert.Equal(Vector2.Zero, _joystick.Direction);
        Assert.True(_joystick.IsHeld);
    }

    [Fact]
    public void Mouse_drag_straight_up_keeps_horizontal_exactly_zero()
    {
        PressAndDrag(new Vector2(640f, 400f), new Vector2(640f, 330f));

        // Compared without a tolerance: a vertical drag must not leak even a rounding error into
        // Horizontal.
        Assert.Equal(0f, _joystick.Horizontal);
        Assert.Equal(0.7f, _joystick.Vertical, Tolerance);
    }

    /// <summary>
    /// Horizontal is exactly zero here, so being held cannot be judged from that axis alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void Keyboard_straight_up_or_down_is_held_and_not_from_the_pointer(float x, float y)
    {
        Input.KeyboardAxis = new Vector2(x, y);
        Frame();

        Assert.True(_joystick.IsHeld);
        Assert.False(_joystick.Visible);
        Assert.False(_joystick.FromPointer);
        Assert.Equal(0f, _joystick.Horizontal);
        Assert.Equal(y, _joystick.Vertical);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, -1f)]
    public void Keyboard_diagonals_have_length_one(float x, float y)
    {
        Input.KeyboardAxis = new Vector2(x, y);
        Frame();

        // Each axis is scaled to about 0.7071, so a diagonal is no stronger than a single key.
        float expected = MathF.Sqrt(0.5f);
        Assert.Equal(x * expected, _joystick.Horizontal, Tolerance);
        Assert.Equal(y * expected, _joystick.Vertical, Tolerance);
        Assert.Equal(1f, _joystick.Direction.Length(), Tolerance);
    }

    /// <summary>
    /// The dead zone is 0.2 and the rest is stretched to the full range: 0.6 becomes (0.6 - 0.2) /
    /// 0.8 = 0.5. The stick at (3, 4) has length 5 and is cut to length 1, giving (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)] // inside the dead zone
    [InlineData(0.6f, 0f, 0.5f, 0f)] // (0.6 - 0.2) / 0.8
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)] // past full travel: length 1
    public void Gamepad_stick_has_a_dead_zone_and_is_rescaled(float sx, float sy, float h, float v)
    {
        Input.GamepadStick = new Vector2(sx, sy);
        Frame();

        // A stick resting inside the dead zone must not count as held either.
        Assert.Equal(h != 0f || v != 0f, _joystick.IsHeld);
        Assert.Equal(h, _joystick.Horizontal, 1e-6f);
        Assert.Equal(v, _joystick.Vertical, Tolerance);
    }

    [Fact]
    public void Keys_released_rest_the_joystick()
    {
        Input.KeyboardAxis = new Vector2(0f, 1f);
        Frame();
        Input.KeyboardAxis = Vector2.Zero;
        Frame();

        Assert.False(_joystick.IsHeld);
        Assert.Equal(Vector2.Zero, _joystick.Direction);
    }

    [Fact]
    public void Pointer_wins_over_keys_while_it_is_down()
    {
        // The key asks for full right, so a Horizontal of zero shows that the drag replaces the
        // keys and is not added to them.
        Input.KeyboardAxis = new Vector2(1f, 0f);
        PressAndDrag(new Vector2(300f, 300f), new Vector2(300f, 250f));

        Assert.Equal(0f, _joystick.Horizontal);
        Assert.Equal(0.5f, _joystick.Vertical, Tolerance);
    }

    [Fact]
    public void A_reader_that_runs_before_the_joystick_sees_this_frame_s_input()
    {
        Probe? probe = null;
        _host.Scenes.Register(2, "Probe first", scene =>
        {
            // The reader is created before its joystick, so the joystick must have taken in the
            // input before the components' updates run in creation order.
            probe = scene.Create<Probe>("Reader");
            probe.Joystick = scene.Create<Joystick>("Joystick");
        });
        _host.Scenes.LoadNow(2);

        Input.KeyboardAxis = new Vector2(1f, 0f);
        Frame();
        Assert.Equal(1f, probe!.SeenHorizontal);
        // Reversing the key exposes a reader that is one frame behind: it would still see 1.
        Input.KeyboardAxis = new Vector2(-1f, 0f);
        Frame();
        Assert.Equal(-1f, probe.SeenHorizontal);
    }

    /// <summary>
    /// Records what Horizontal was at the moment of its own update, which a check after the frame
    /// could not tell.
    /// </summary>
    private sealed class Probe : Component
    {
        public Joystick Joystick = null!;
        public float SeenHorizontal;
        protected override void OnUpdate() => SeenHorizontal = Joystick.Horizontal;
    }

    /// <summary>
    /// No frame is run here; each SetPointer call stands for one and is compared with the call
    /// before it.
    /// </summary>
    [Fact]
    public void Pointer_edges_compare_with_the_previous_frame()
    {
        Input.SetPointer(true, new Vector2(1f, 1f));
        Assert.True(Input.PointerPressed);
        Input.SetPointer(true, new Vector2(2f, 1f));
        Assert.False(Input.PointerPressed);
        Assert.False(Input.PointerReleased);
        Input.SetPointer(false, new Vector2(2f, 1f));
        Assert.True(Input.PointerReleased);
        Assert.False(Input.PointerDown);
    }
}

/*
 * Checks how the interface moves the button focus by Tab, arrows and gamepad, and how Enter and
 * Esc act on it. Each test builds canvases on a UiStage, sends one input at a time and then reads
 * the focus, the recorded clicks or the joystick. Whether a canvas is modal decides most outcomes:
 * a modal one gives its first button the focus unasked and keeps arrows and stick from the
 * joystick, while on another screen the focus starts empty. Screens are ranked by sort order, and
 * the topmost open one owns the focus.
 */
using System.Numerics;
using Meadow.Engine.Ui;

namespace Meadow.Tests.Ui;

public class ButtonFocusTests
{
    /// <summary>
    /// Directions have y pointing up, while button offsets have y growing downwards: Down is (0,
    /// -1), yet it leads to the button placed at y = +150.
    /// </summary>
    private static readonly Vector2 Right = new(1f, 0f), Up = new(0f, 1f), Down = new(0f, -1f);

    /// <summary>A dialog with three buttons in a row (Left, Middle, Right) and one below the middle (Below).</summary>
    private static (UiStage Stage, ScreenCanvas Dialog, Button[] Buttons) Dialog(bool modal)
    {
        var stage = new UiStage();
        ScreenCanvas dialog = stage.Canvas("Dialog", sortOrder: 1, modal: modal);
        // Creation order is drawing order and so Tab order. Below sits 20 to the right of Middle,
        // not exactly under it, so Up has to choose by nearness: Middle is 20 off to the side,
        // Right 230 and Left 270.
        Button[] buttons =
        [
            stage.Button(dialog, "Left", new Vector2(-250f, 0f)),
            stage.Button(dialog, "Middle", new Vector2(0f, 0f)),
            stage.Button(dialog, "Right", new Vector2(250f, 0f)),
            stage.Button(dialog, "Below", new Vector2(20f, 150f)),
        ];
        // One frame has to run before the tests look, because that is when a modal dialog gives
        // its first button the focus.
        stage.Frame();
        return (stage, dialog, buttons);
    }

    [Fact]
    public void Tab_cycles_the_interactable_buttons_in_drawing_order_and_Enter_presses_the_focused_one()
    {
        var (stage, _, b) = Dialog(modal: false);
        b[1].Interactable = false;
        Assert.Null(stage.Ui.Focused);

        stage.Key(i => i.FocusNextPressed = true);
        Assert.Same(b[0], stage.Ui.Focused);
        Assert.True(b[0].ShowsFocus);
        stage.Key(i => i.FocusNextPressed = true);
        Assert.Same(b[2], stage.Ui.Focused); // the disabled one is skipped
        stage.Key(i => i.FocusNextPressed = true);
        // The two presses go from Right to Below and then past the end to Left; the step back
        // after them wraps the other way, to Below.
        stage.Key(i => i.FocusNextPressed = true);
        Assert.Same(b[0], stage.Ui.Focused); // wraps around
        stage.Key(i => i.FocusPreviousPressed = true);
        Assert.Same(b[3], stage.Ui.Focused);

        stage.Key(i => i.SubmitPressed = true);

        Assert.Equal(["Below"], stage.Clicks);
    }

    [Fact]
    public void On_a_modal_dialog_the_first_button_takes_the_focus_and_arrows_move_it_to_the_nearest_one_that_way()
    {
        var (stage, _, b) = Dialog(modal: true);
        Assert.Same(b[0], stage.Ui.Focused);
        Assert.False(b[0].ShowsFocus); // nobody used keys yet

        // The first arrow press does two things: it moves the focus on from Left and makes it
        // visible.
        stage.Key(i => i.NavigateKeysPressed = Right);
        Assert.Same(b[1], stage.Ui.Focused);
        Assert.True(b[1].ShowsFocus);
        stage.Key(i => i.NavigateKeysPressed = Down);
        Assert.Same(b[3], stage.Ui.Focused);
        stage.Key(i => i.NavigateKeysPressed = Down); // nothing further down: stays
        Assert.Same(b[3], stage.Ui.Focused);
        stage.Key(i => i.NavigateKeysPressed = Up);
        Assert.Same(b[1], stage.Ui.Focused); // the one straight above beats the ones off to the side

        stage.Key(i => i.SubmitPressed = true);
        Assert.Equal(["Middle"], stage.Clicks);
    }

    [Fact]
    public void On_a_screen_that_is_not_modal_arrows_drive_and_leave_the_focus_while_the_pad_moves_it()
    {
        var (stage, _, b) = Dialog(modal: false);

        // The held axis is what drives and the press flag is what navigates; an arrow key sets
        // both, so the test sets both too.
        stage.Input.KeyboardAxis = Right;
        stage.Key(i => i.NavigateKeysPressed = Right);
        Assert.Null(stage.Ui.Focused);
        Assert.True(stage.Joystick.IsHeld);

        // The axis is released first, so that only the pad's press is left to act.
        stage.Input.KeyboardAxis = Vector2.Zero;
        // With nothing focused, the first pad press only puts the focus on the first button,
        // whatever its direction. The second one moves it to the right.
        stage.Key(i => i.NavigatePadPressed = Right);
        Assert.Same(b[0], stage.Ui.Focused);
        stage.Key(i => i.NavigatePadPressed = Right);
        Assert.Same(b[1], stage.Ui.Focused);
    }

    [Fact]
    public void While_a_modal_dialog_is_open_keys_and_the_stick_leave_the_joystick_at_rest()
    {
        var (stage, dialog, _) = Dialog(modal: true);
        // Keyboard and stick are both held, so a block that covered just one of them would fail
        // here.
        stage.Input.KeyboardAxis = Right;
        stage.Input.GamepadStick = Up;
        stage.Frame();
        Assert.False(stage.Joystick.IsHeld);

        // The inputs are still held when the dialog goes, and the joystick picks them up in the
        // next frame without a new press.
        dialog.GameObject.SetActive(false);
        stage.Frame();
        Assert.True(stage.Joystick.IsHeld);
    }

    [Fact]
    public void The_focus_belongs_to_the_topmost_open_screen_and_is_dropped_when_that_screen_closes()
    {
        var stage = new UiStage();
        Button pause = stage.Button(stage.Canvas("HUD"), "Pause", new Vector2(-400f, -250f));
        stage.Frame();
        stage.Key(i => i.FocusNextPressed = true);
        Assert.Same(pause, stage.Ui.Focused);

        // The new canvas takes the focus from Pause because it is open, modal and sorted above the
        // HUD.
        ScreenCanvas unlock = stage.Canvas("Unlock", sortOrder: 3, modal: true);
        Button next = stage.Button(unlock, "Continue", Vector2.Zero);
        stage.Frame();
        Assert.Same(unlock, stage.Ui.FocusScreen);
        Assert.Same(next, stage.Ui.Focused);
        stage.Key(i => i.SubmitPressed = true);
        Assert.Equal(["Continue"], stage.Clicks);

        unlock.GameObject.SetActive(false);
        stage.Frame();
        // The focus is not handed back to Pause when the dialog closes; it is empty until a key
        // sets it again.
        Assert.Null(stage.Ui.Focused);
        // With no focus, Enter presses nothing, so the one click recorded is still Continue.
        stage.Key(i => i.SubmitPressed = true);
        Assert.Single(stage.Clicks);
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_and_ends_it_outside_a_modal_dialog()
    {
        var (stage, _, b) = Dialog(modal: false);
        stage.Key(i => i.FocusNextPressed = true);
        Assert.True(b[0].ShowsFocus);

        // The tap lands beside the buttons, so no button can take the focus over from the press.
        stage.Tap(new Vector2(20f, 20f));

        Assert.Null(stage.Ui.Focused);
        Assert.False(stage.Ui.FocusVisible);
    }

    [Fact]
    public void Esc_asks_the_topmost_listening_screen_to_go_back_and_stops_at_a_modal_one()
    {
        var stage = new UiStage();
        ScreenCanvas hud = stage.Canvas("HUD");
        stage.Button(hud, "Pause", Vector2.Zero);
        var backs = new List<string>();
        hud.BackRequested.AddListener(() => backs.Add("HUD"));
        ScreenCanvas offer = stage.Canvas("Offer", sortOrder: 1);
        stage.Button(offer, "Accept", Vector2.Zero);
        // The listener closes its own screen, which is why the second Esc gets through to the HUD.
        offer.BackRequested.AddListener(() => { backs.Add("Offer"); offer.GameObject.SetActive(false); });
        stage.Frame();

        stage.Key(i => i.BackPressed = true);
        Assert.Equal(["Offer"], backs);
        Assert.True(stage.Input.BackHandledByUi);
        stage.Key(i => i.BackPressed = true);
        Assert.Equal(["Offer", "HUD"], backs);

        // A modal screen ends the search for a listener even when it has none itself. The key then
        // counts as not handled, which other users of the input can read from BackHandledByUi.
        ScreenCanvas pause = stage.Canvas("Pause", sortOrder: 2, modal: true);
        stage.Button(pause, "Home", Vector2.Zero);
        stage.Frame();
        stage.Key(i => i.BackPressed = true);

        Assert.Equal(["Offer", "HUD"], backs); // the modal screen has no listener: the HUD below hears nothing
        Assert.False(stage.Input.BackHandledByUi);
        stage.Frame();
        Assert.False(stage.Input.BackHandledByUi);
    }

    [Fact]
    public void The_new_keys_count_once_per_drawn_frame_like_the_others()
    {
        var stage = new UiStage();
        // The flags are set directly and no frame is run, so whatever clears them must be
        // KeepHeldOnly itself. A press left standing would count again in a further step of the
        // same drawn frame.
        stage.Input.FocusNextPressed = stage.Input.FocusPreviousPressed = stage.Input.SubmitPressed = stage.Input.BackPressed = true;
        stage.Input.NavigateKeysPressed = Right;
        stage.Input.NavigatePadPressed = Up;

        stage.Input.KeepHeldOnly();

        Assert.False(stage.Input.FocusNextPressed || stage.Input.FocusPreviousPressed || stage.Input.SubmitPressed || stage.Input.BackPressed);
        Assert.Equal(Vector2.Zero, stage.Input.NavigateKeysPressed);
        Assert.Equal(Vector2.Zero, stage.Input.NavigatePadPressed);
    }
}
